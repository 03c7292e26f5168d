using System.Diagnostics;
using System.Numerics;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;
using Palune.Engine.Input;
using Palune.Engine.Rendering;
using Palune.Engine.Replay;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Palune.Engine.Raylib;

/// <summary>
/// The desktop window: runs a scene's frames, draws the canvas into a render texture letterboxed into a
/// resizable window, and feeds the mouse and keyboard (or a script) in. The canvas is repainted only when its
/// draw list changed, and then only where, so a screen at rest only polls input.
/// </summary>
public sealed class WindowHost : IDisposable
{
    // Without an expose event from the window layer, the finished canvas is shown again now and then.
    private const double RepresentSeconds = 0.25;

    private readonly WindowOptions _options;
    private readonly DebugLog _log;
    private readonly TextureCache _textures;
    private readonly CanvasPainter _painter;
    private readonly RaylibAudioOutput _audio;
    private readonly RaylibInputDevice _mouse;
    private readonly HashSet<int> _codepoints = [];
    private readonly FontMemo _fontMemo;
    private readonly NativeHeapTrim _heapTrim = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private DrawList _current = new();
    private DrawList _previous = new();
    private RenderTexture2D _canvas;
    private GlyphFont _font;
    private GlyphFont? _display;
    private Func<IReadOnlyList<string>>? _displayCandidates;
    private bool _closed;

    private WindowHost(WindowOptions options, DebugLog log)
    {
        _options = options;
        _log = log;
        AlwaysRepaint = options.AlwaysRepaint;
        // Raylib's own notices (glyph sizes, devices) would drown the game's log; failures still come through.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width ?? 540, options.Height ?? 960, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be created (is OpenGL available?)");
        }

        RL.SetExitKey(KeyboardKey.Null);
        if (!StickyMouseButtons.TryEnable())
        {
            log.Debug("Sticky mouse buttons are not available; very short clicks may be missed");
        }

        RL.SetWindowMinSize(180, 320);
        if (options.Width is null || options.Height is null)
        {
            var monitor = RL.GetCurrentMonitor();
            var (width, height) = Letterbox.DefaultWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), Scene.ReferenceSize.X, Scene.ReferenceSize.Y);
            RL.SetWindowSize(width, height);
        }

        _canvas = RL.LoadRenderTexture((int)Scene.ReferenceSize.X, (int)Scene.ReferenceSize.Y);
        RL.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _textures = new TextureCache(log);
        var fonts = new FontLocator();
        _fontMemo = new FontMemo(options.FontMemoFile);
        var body = options.FontPath is null ? FontMemo.First(_fontMemo.Body, () => fonts.Candidates(null)) : fonts.Candidates(options.FontPath);
        _font = GlyphFont.Load(body, SeedCodepoints.All().Concat(options.ExtraCodepoints), log);
        if (options.FontPath is null && _font.Source != GlyphFont.BuiltIn)
        {
            _fontMemo.RememberBody(_font.Source);
        }

        _displayCandidates = () => FontMemo.First(_fontMemo.Display, fonts.DisplayCandidates);
        _painter = new CanvasPainter(_textures, face => face == TextFace.Display && _display is not null ? _display : _font);
        _audio = new RaylibAudioOutput(log);
        
        _mouse = new RaylibInputDevice(() => Letterbox);
        Clipboard = new RaylibClipboard();
    }

    /// <summary>Repaint every frame even when nothing changed (benchmarks); starts as the options say.</summary>
    public bool AlwaysRepaint { get; set; }

    /// <summary>Paint the whole canvas on every repaint, not only what changed (benchmarks of a complete paint).</summary>
    public bool RepaintWholeCanvas
    {
        get => _painter.WholeCanvas;
        set => _painter.WholeCanvas = value;
    }

    public IFontMetrics FontMetrics => _font.Metrics;

    public IGlyphCoverage Glyphs => _font.Coverage;

    public IClipboard Clipboard { get; }

    public IAudioOutput Audio => _audio;

    /// <summary>Full screen on F11 and the like.</summary>
    public IWindowControl Control { get; } = new RaylibWindowControl();

    public GlyphFont Font => _font;

    public Letterbox Letterbox => new(RL.GetScreenWidth(), RL.GetScreenHeight(), Scene.ReferenceSize.X, Scene.ReferenceSize.Y);

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public static WindowHost Open(WindowOptions options, DebugLog log)
    {
        using var display = DisplayCheck.Hold(out var reason) ?? throw new WindowUnavailableException(reason);
        return new WindowHost(options, log);
    }

    /// <summary>Runs frames until the window is closed or the hook stops; returns the exit code. The scene hears the quit.</summary>
    public int Run(Scene scene, IFrameHook? hook = null, IInputDevice? input = null)
    {
        try
        {
            return RunFrames(scene, hook, input ?? _mouse);
        }
        finally
        {
            scene.SendApplicationQuit();
        }
    }

    /// <summary>
    /// Runs a recording or a replay: the session gives each frame's input and delta, a replay stops when its frames
    /// run out, and the session ends (a recording writes its final state) before the scene hears the quit.
    /// A recording may be driven by a hook and its input (a play script) instead of the mouse.
    /// </summary>
    public SessionOutcome RunSession(Scene scene, IFrameSession session, IFrameHook? hook = null, IInputDevice? input = null)
    {
        try
        {
            RunFrames(scene, hook, session.Input(input ?? _mouse), session);
            return session.End(scene);
        }
        finally
        {
            scene.SendApplicationQuit();
        }
    }

    private int RunFrames(Scene scene, IFrameHook? hook, IInputDevice input, IFrameSession? session = null)
    {
        var windowState = new WindowStateWatcher(scene);
        var frameSeconds = 1.0 / Math.Max(1, _options.FramesPerSecond);
        var clock = _clock;
        var previousStart = clock.Elapsed.TotalSeconds;
        var lastPresent = double.NegativeInfinity;
        var lastSweep = previousStart;
        long paintedVersion = -1;
        var first = true;
        while (!RL.WindowShouldClose() && session is not { IsOver: true })
        {
            var start = clock.Elapsed.TotalSeconds;
            var delta = first ? (float)frameSeconds : (float)(start - previousStart);
            delta = session?.DeltaFor(delta) ?? delta;
            previousStart = start;
            var decision = hook?.BeforeFrame(delta) ?? FrameDecision.Continue;
            if (decision.Stop)
            {
                return decision.ExitCode;
            }

            // A session's frames hear the window's focus through the input, as recorded; a replay, the record's.
            var frame = input.Poll();
            var window = frame.Window ?? (session is null ? new WindowPresence(RL.IsWindowFocused(), RL.IsWindowMinimized()) : null);
            if (window is { } presence)
            {
                windowState.Observe(presence.Focused, presence.Minimised);
            }

            scene.Step(delta, frame);
            session?.FrameDone(scene);
            if (scene.QuitRequested)
            {
                return 0;
            }

            _audio.Update();
            var painted = false;
            if (first || AlwaysRepaint || scene.Version != paintedVersion || scene.IsAnimating)
            {
                paintedVersion = scene.Version;
                SceneRenderer.Build(scene, _current);
                if (first || AlwaysRepaint || !_current.SameAs(_previous))
                {
                    Paint(scene, start);
                    painted = true;
                }
            }

            if (!painted && !first && _font.EnsurePending())
            {
                _log.Debug($"Font atlas filled with the common set: {_font.GlyphCount} glyphs in {_font.LastRebuildMilliseconds:F1} ms");
            }

            var work = clock.Elapsed.TotalSeconds - start;
            var wait = frameSeconds - work;
            if (wait > 0.0005 && !AlwaysRepaint)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            // Input is polled exactly once a frame (drawing polls too), right before the next frame reads it.
            var presentStart = clock.Elapsed.TotalSeconds;
            var presented = painted || RL.IsWindowResized() || presentStart - lastPresent > RepresentSeconds;
            if (presented)
            {
                Present();
                lastPresent = presentStart;
            }
            else
            {
                RL.PollInputEvents();
            }

            _heapTrim.AfterFrame(painted, presentStart);
            work += clock.Elapsed.TotalSeconds - presentStart;
            hook?.AfterFrame(new FrameReport(work, painted, presented));
            if (start - lastSweep > 5)
            {
                _textures.Sweep(start);
                lastSweep = start;
            }

            first = false;
        }

        return 0;
    }

    /// <summary>Draws the scene once and shows it, outside the frame loop: a first picture while the game is still being built.</summary>
    public void PaintOnce(Scene scene)
    {
        SceneRenderer.Build(scene, _current);
        Paint(scene, _clock.Elapsed.TotalSeconds);
        Present();
    }

    /// <summary>Writes the canvas as last drawn to a PNG file at full canvas size.</summary>
    public bool TrySaveCanvas(string path, out string error) => TrySaveCanvas(path, null, out error);

    /// <summary>Writes part of the canvas (canvas pixels, origin bottom left) to a PNG file; null is all of it.</summary>
    public bool TrySaveCanvas(string path, RectInt? region, out string error)
    {
        error = "";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = "a screenshot must be a .png file";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }

        var image = RL.LoadImageFromTexture(_canvas.Texture);
        try
        {
            // Render textures are stored bottom row first.
            RL.ImageFlipVertical(ref image);
            if (region is { } r)
            {
                // Flipped, so rows now run top-down.
                RL.ImageCrop(ref image, new Rectangle(r.X, image.Height - r.Y - r.Height, r.Width, r.Height));
            }

            if (!RL.ExportImage(image, path))
            {
                error = $"{path} could not be written";
                return false;
            }

            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _audio.Dispose();
        _font.Dispose();
        _display?.Dispose();
        _painter.Dispose();
        _textures.Dispose();
        RL.UnloadRenderTexture(_canvas);
        StickyMouseButtons.Disable();
        RL.CloseWindow();
    }

    private void Paint(Scene scene, double now)
    {
        _codepoints.Clear();
        _current.CollectCodepoints(_codepoints);
        if (!_font.Covers(_codepoints))
        {
            // New text: take every text the scene holds now, hidden ones too, so the atlas is rebuilt once.
            foreach (var text in scene.FindObjectsOfType<UI.Text>(includeInactive: true))
            {
                foreach (var rune in text.PlainText.EnumerateRunes())
                {
                    _codepoints.Add(rune.Value);
                }
            }

            if (_font.Ensure(_codepoints))
            {
                _log.Debug($"Font atlas rebuilt with {_font.GlyphCount} glyphs in {_font.LastRebuildMilliseconds:F1} ms");
            }
        }

        _codepoints.Clear();
        _current.CollectCodepoints(_codepoints, TextFace.Display);
        if (_codepoints.Count > 0)
        {
            // Only titles use the display face: it is read when the first one shows, and its atlas holds just what they show.
            if (LoadDisplayFace())
            {
                // Titles were laid out with the body face's widths; lay them out again with their own.
                SceneRenderer.Build(scene, _current);
            }

            _display?.Ensure(_codepoints);
        }

        _painter.Paint(_current, _canvas, now);
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Reads the display face the first time; true when it was read just now.</summary>
    private bool LoadDisplayFace()
    {
        if (_displayCandidates is not { } candidates)
        {
            return false;
        }

        _displayCandidates = null;
        _display = GlyphFont.TryLoadJapanese(candidates(), _log);
        if (_display is null)
        {
            return false;
        }

        _fontMemo.RememberDisplay(_display.Source);
        _font.UseForDisplay(_display);
        return true;
    }

    private void Present()
    {
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        var box = Letterbox;
        var scale = box.Scale;
        var offset = box.Offset;
        var dest = new Rectangle(offset.X, offset.Y, Scene.ReferenceSize.X * scale, Scene.ReferenceSize.Y * scale);
        RL.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, Scene.ReferenceSize.X, -Scene.ReferenceSize.Y), dest, Vector2.Zero, 0, RlColor.White);
        RL.EndDrawing();
    }
}
