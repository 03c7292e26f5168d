using System.Security.Cryptography;
using Palune.Engine.Rendering;

namespace Palune.Engine.Replay;

/// <summary>A hash of what a frame draws, exact to the bit, so a replay's last frame can be checked against the recording's.</summary>
public static class DrawListHash
{
    public static string Of(DrawList list)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            foreach (var command in list.Items)
            {
                writer.Write((int)command.Kind);
                Write(writer, command.Dest);
                Write(writer, command.Color);
                writer.Write(command.Image?.Path ?? "");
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
