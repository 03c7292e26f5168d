using System.Diagnostics;
using Palune.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Palune.Bench;

/// <summary>
/// The floor of a frame in the same window: a bare 720 × 1280 canvas cleared, one line of text drawn and shown
/// letterboxed, timed from the frame's start to the end of the present as the window times its own frames.
/// </summary>
internal static class BareFrames
{
    public static void Measure(FrameRound round)
    {
        var width = (int)Scene.ReferenceSize.X;
        var height = (int)Scene.ReferenceSize.Y;
        var canvas = RL.LoadRenderTexture(width, height);
        try
        {
            for (var frame = 0; !round.IsDone; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                RL.BeginTextureMode(canvas);
                RL.ClearBackground(Color.RayWhite);
                RL.DrawText("Palune", 40 + (frame % 60), 40, 40, Color.DarkGray);
                RL.EndTextureMode();
                RL.BeginDrawing();
                RL.ClearBackground(Color.Black);
                var scale = Math.Min(RL.GetScreenWidth() / (float)width, RL.GetScreenHeight() / (float)height);
                RL.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width * scale, height * scale), System.Numerics.Vector2.Zero, 0, Color.White);
                RL.EndDrawing();
                round.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(canvas);
        }
    }
}
