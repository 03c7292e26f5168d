namespace Palune.Engine.Device;

/// <summary>Whether the desktop has a program for a kind of address (a store link has none on most desktops).</summary>
public interface ISchemeHandlers
{
    bool Handles(string scheme);
}
