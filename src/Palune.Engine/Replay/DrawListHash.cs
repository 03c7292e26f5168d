using System.Security.Cryptography;
using Palune.Engine.Rendering;

namespace Palune.Engine.Replay;

/// <summary>
/// A hash of what a frame draws, exact to the bit, so a replay's last frame can be checked against the recording's.
/// Pictures count by their bytes, not their path: a replay runs in another data folder than its recording.
/// </summary>
public static class DrawListHash
{
    public static string Of(DrawList list)
    {
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            foreach (var command in list.Items)
            {
                writer.Write((int)command.Kind);
                Write(writer, command.Dest);
                Write(writer, command.Color);
                writer.Write(command.Image is { } image ? PictureOf(image, pictures) : "");
                writer.Write(command.Image?.Source?.ToString() ?? "");
                Write(writer, command.Source);
                writer.Write(command.Rotation);
                writer.Write(command.Text ?? "");
                writer.Write(command.FontSize);
                Write(writer, command.Outline);
                writer.Write(command.Bold);
                writer.Write((int)command.Face);
            }
        }

        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
    }

    private static string PictureOf(ImageAsset image, Dictionary<string, string> known)
    {
        if (!known.TryGetValue(image.Path, out var hash))
        {
            hash = image.Pixels is { } pixels ? Convert.ToHexString(SHA256.HashData(pixels)) : FileHash(image.Path);
            known[image.Path] = hash;
        }

        return hash;
    }

    // A picture gone from disk still counts, by its name, so the hash never fails on a frame it can describe.
    private static string FileHash(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Convert.ToHexString(SHA256.HashData(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "missing:" + Path.GetFileName(path);
        }
    }

    private static void Write(BinaryWriter writer, CanvasRect rect)
    {
        writer.Write(rect.X);
        writer.Write(rect.Y);
        writer.Write(rect.Width);
        writer.Write(rect.Height);
    }

    private static void Write(BinaryWriter writer, Color color)
    {
        writer.Write(color.R);
        writer.Write(color.G);
        writer.Write(color.B);
        writer.Write(color.A);
    }
}
