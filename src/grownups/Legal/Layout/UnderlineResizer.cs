using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// Fits the line under a label to the words it underlines: whenever the label's rectangle changes size, the width is
/// the label's run of characters, 1.15 times its advances at the size it is drawn, but never wider than the label's
/// rectangle. A two-point line renderer is laid from −width ÷ 2 to width ÷ 2, 5 units up and 1 in front; a line drawn
/// as a picture on the canvas (an underline rectangle) takes the width as its own.
/// </summary>
[DataName("UnderlineResizer")]
public sealed class UnderlineResizer : Component
{
    /// <summary>How much longer than its words the line runs.</summary>
    public const float Overhang = 1.15f;

    [SerializeField] private TovuiText? _text;
    [SerializeField] private LineRenderer? _underline;
    [SerializeField] private RectTransform? _underlineRect;

    private Action<RectTransform>? _onDimensionsChanged;

    public TovuiText? Text { get => _text; set => _text = value; }

    public LineRenderer? Underline { get => _underline; set => _underline = value; }

    public RectTransform? UnderlineRect { get => _underlineRect; set => _underlineRect = value; }

    /// <summary>The width last given to the line.</summary>
    public float Width { get; private set; }

    protected override void Awake() => _text ??= Owner.GetComponent<TovuiText>();

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect) return;
        _onDimensionsChanged ??= _ => Resize();
        rect.DimensionsChanged += _onDimensionsChanged;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && _onDimensionsChanged is not null) rect.DimensionsChanged -= _onDimensionsChanged;
    }

    /// <summary>The line's width for a rectangle and a run of characters: the run with its overhang, capped by the rectangle.</summary>
    public static float WidthFor(float rectangleWidth, float advances) => MathF.Max(0f, MathF.Min(rectangleWidth, Overhang * advances));

    public void Resize()
    {
        if (_text?.Label is not { } label || label.Transform is not RectTransform labelRect) return;
        var advances = label.PreferredWidth;
        if (label.FontSize > 0f && label.FontSizeUsed > 0f) advances *= label.FontSizeUsed / label.FontSize;
        Width = WidthFor(labelRect.CanvasRect.Width, advances);
        if (EngineObject.IsAlive(_underline) && _underline!.PositionCount >= 2)
        {
            _underline.SetPosition(0, new Vector3(-Width / 2f, 5f, -1f));
            _underline.SetPosition(1, new Vector3(Width / 2f, 5f, -1f));
        }
        if (EngineObject.IsAlive(_underlineRect)) _underlineRect!.SizeDelta = new Vector2(Width, _underlineRect.SizeDelta.Y);
    }
}
