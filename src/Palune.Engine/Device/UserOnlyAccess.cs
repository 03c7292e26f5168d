/*
 * Replaces the permissions of an existing file with ones for the current user, through the Unix
 * mode or the Windows ACL.
 */
using System.Runtime.Versioning;
using System.Security.AccessControl;
using System.Security.Principal;

namespace Palune.Engine.Device;

/// <summary>Restricts a file to the current user: mode 600 on Unix, an ACL with only the owner on Windows.</summary>
public static class UserOnlyAccess
{
    public static void Apply(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            ApplyWindowsAcl(path);
        }
        else
        {
            File.SetUnixFileMode(path, AtomicFile.UserOnly);
        }
    }

    [SupportedOSPlatform("windows")]
    private static void ApplyWindowsAcl(string path)
    {
        var user = WindowsIdentity.GetCurrent().User ?? throw new InvalidOperationException("The current Windows user has no security id.");
        var security = new FileSecurity();
        // Cuts the file off from its folder's rules without copying them; otherwise inherited
        // entries would still grant access beside the single rule added below.
        security.SetAccessRuleProtection(isProtected: true, preserveInheritance: false);
        security.SetOwner(user);
        security.AddAccessRule(new FileSystemAccessRule(user, FileSystemRights.FullControl, AccessControlType.Allow));
        // Nothing reaches the file until here; the steps above only build the descriptor in
        // memory.
        new FileInfo(path).SetAccessControl(security);
    }
}
