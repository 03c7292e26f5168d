namespace Palune.Game.Tests.Harness;

/// <summary>A copy of the built sample content that one test's server serves and may damage; removed after the test.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        foreach (var file in BuiltContent.Files(BuiltContent.Folder))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(BuiltContent.Folder, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("palune-content-").FullName;

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>Puts the built file back as it was.</summary>
    public void Restore(string relative) => File.Copy(System.IO.Path.Combine(BuiltContent.Folder, relative), this[relative], overwrite: true);

    public void Dispose() => DeviceFolder.Remove(Path);
}
