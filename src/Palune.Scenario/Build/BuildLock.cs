namespace Palune.Scenario.Build;

/// <summary>
/// Keeps builds into one output folder one at a time across processes (two test runs, two games), so neither reads
/// the stamp or the files while the other is half-way through writing them. The system frees it when a process ends.
/// </summary>
internal sealed class BuildLock : IDisposable
{
    private readonly FileStream _stream;

    private BuildLock(FileStream stream) => _stream = stream;

    public static BuildLock Take(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var path = Path.Combine(outDir, ContentBuilder.LockFile);
        while (true)
        {
            try
            {
                return new BuildLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException)
            {
                // Another process is building; its build is the one this caller then finds current.
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose() => _stream.Dispose();
}
