using System.Numerics;
using Palune.Engine.Rendering;

namespace Palune.Engine.UI;

/// <summary>A text box with rich-text markup, wrapping, alignment and an optional outline.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 28;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private Color _outline = Color.Clear;
    private TextFace _face = TextFace.Body;
    private LayoutKey _cachedKey;
    private TextLayoutResult? _cached;

    public Text()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    public string Value
    {
        get => _text;
        set => SetVisible(ref _text, value ?? "");
    }

    public float FontSize { get => _fontSize; set => SetVisible(ref _fontSize, value); }

    public TextAnchor Alignment { get => _alignment; set => SetVisible(ref _alignment, value); }

    /// <summary>Wrap lines at the box width; off lets them run past it.</summary>
    public bool Wrap { get => _wrap; set => SetVisible(ref _wrap, value); }

    public bool RichText { get => _richText; set => SetVisible(ref _richText, value); }

    public float LineSpacing { get => _lineSpacing; set => SetVisible(ref _lineSpacing, value); }

    /// <summary>Outline colour; clear for none.</summary>
    public Color OutlineColor { get => _outline; set => SetVisible(ref _outline, value); }

    /// <summary>The typeface: the reading face, or the display face of titles.</summary>
    public TextFace Face { get => _face; set => SetVisible(ref _face, value); }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => _richText ? UI.RichText.Strip(_text) : _text;

    /// <summary>Height the text needs at the box's present width.</summary>
    public float PreferredHeight => GetLayout(Transform.Width, Transform.Height).Height;

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).Width;

    public TextLayoutResult Measure(float width) => Compute(width, 0, wrapOverride: !float.IsPositiveInfinity(width) && _wrap);

    public override void Draw(DrawContext context)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var rect = context.Rect;
        var layout = GetLayout(rect.Width, rect.Height, context.FontMetrics);
        var color = DrawColor;
        // Indexed: a foreach over the interface would box an enumerator per text and frame.
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var runColor = run.Color == Color ? color : run.Color.WithAlpha(run.Color.A * color.A);
            context.TextRun(new Vector2(rect.X + run.X, rect.YMax - run.Top), run.Text, run.Size, runColor, _outline, run.Bold, _face);
        }
    }

    private TextLayoutResult GetLayout(float width, float height, IFontMetrics? metrics = null)
    {
        metrics = (metrics ?? Scene?.FontMetrics ?? new ApproximateFontMetrics()).For(_face);
        var key = new LayoutKey(_text, _fontSize, width, height, _alignment, _wrap, _richText, _lineSpacing, Color, metrics);
        if (_cached is null || key != _cachedKey)
        {
            _cached = Compute(width, height, _wrap, metrics);
            _cachedKey = key;
        }

        return _cached;
    }

    private TextLayoutResult Compute(float width, float height, bool wrapOverride, IFontMetrics? metrics = null)
    {
        metrics = (metrics ?? Scene?.FontMetrics ?? new ApproximateFontMetrics()).For(_face);
        var spans = _richText ? UI.RichText.Parse(_text) : [new TextSpan(_text, null, null, false, false)];
        return TextLayout.Layout(spans, metrics, _fontSize, Color, width, height, _alignment, wrapOverride, _lineSpacing);
    }

    private readonly record struct LayoutKey(
        string Text,
        float Size,
        float Width,
        float Height,
        TextAnchor Alignment,
        bool Wrap,
        bool Rich,
        float Spacing,
        Color Color,
        IFontMetrics Metrics);
}
