using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Palune.Bench.Startup;

/// <summary>
/// The floor under the game's start: a Raylib-cs window the game's size with a 720 × 1280 canvas, one frame of text
/// drawn and shown; with rest seconds it then stays open, polling at 60 Hz, and tells its resident memory.
/// </summary>
internal static class BareWindow
{
    public static int Run(double restSeconds)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "bare window");
        var canvas = RL.LoadRenderTexture(720, 1280);
        Frame(canvas);
        SinceStart.Print("first-frame-ms", SinceStart.Milliseconds);
        SinceStart.Print("startup-to-title-ms", SinceStart.Milliseconds);
        var rest = Stopwatch.StartNew();
        while (rest.Elapsed.TotalSeconds < restSeconds)
        {
            RL.PollInputEvents();
            Thread.Sleep(16);
        }

        if (restSeconds > 0)
        {
            SinceStart.Print("rest-rss-mb", SinceStart.ResidentMegabytes);
        }

        RL.UnloadRenderTexture(canvas);
        RL.CloseWindow();
        return 0;
    }

    private static void Frame(RenderTexture2D canvas)
    {
        RL.BeginTextureMode(canvas);
        RL.ClearBackground(Color.RayWhite);
        RL.DrawText("Palune", 40, 40, 40, Color.DarkGray);
        RL.EndTextureMode();
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        RL.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 720, -1280), new Rectangle(0, 0, 540, 960), System.Numerics.Vector2.Zero, 0, Color.White);
        RL.EndDrawing();
    }
}
