using System.Text;
using Palune.Engine.Device;

namespace Palune.Embedded;

/// <summary>The address the hosting process listens on, beside the lock (a locked file cannot be read by others).</summary>
internal static class ServerAddressFile
{
    /// <summary>The address written last; null when there is none or it is not an http address.</summary>
    public static Uri? Read(string path)
    {
        try
        {
            var text = File.ReadAllText(path, Encoding.UTF8).Trim();
            return Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttp ? address : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Write(string path, Uri address) => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(address.AbsoluteUri), userOnly: true);

    public static void Delete(string path) => File.Delete(path);
}
