using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Platforms;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// Keeps an interface element at the display's content aspect ratio, so the rest shows as borders: the element becomes
/// the largest box of that ratio centred in its parent.
/// </summary>
[DataName("ViewportBorder")]
public sealed class ViewportBorder : Component
{
    [SerializeField] private RectTransform? _content;
    private IDisplay? _display;

    private IHardwareService? Hardware => Engine.Services.Get<IHardwareService>();

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The aspect ratio the content is kept at.</summary>
    public float AspectRatio { get; private set; }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(Owner.Transform.Root.Owner);

    protected override void OnEnable()
    {
        _display = Hardware?.GetDevice<IDisplay>(0);
        if (_display is null) return;
        _display.AspectRatioChanged += OnAspectRatioChanged;
        OnAspectRatioChanged(_display);
    }

    protected override void OnDisable()
    {
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        _display = null;
    }

    public void OnAspectRatioChanged(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (_content is null) return;
        AspectRatio = display.ContentAspectRatio;
        var screen = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        if (AspectRatio <= 0f) return;
        var (w, h) = AspectRatio < screen ? (AspectRatio / screen, 1f) : (1f, screen / AspectRatio);
        _content.AnchorMin = new Vector2((1f - w) * 0.5f, (1f - h) * 0.5f);
        _content.AnchorMax = new Vector2((1f + w) * 0.5f, (1f + h) * 0.5f);
        _content.SizeDelta = Vector2.Zero;
    }
}
