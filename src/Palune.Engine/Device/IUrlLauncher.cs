namespace Palune.Engine.Device;

/// <summary>Hands a checked address to the operating system; tests replace it to see what would run.</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}
