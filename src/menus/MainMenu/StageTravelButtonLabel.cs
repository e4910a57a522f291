using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// The small label over a stage bubble that announces the place as new, coming soon or hot. A new or hot label goes
/// away once the child has visited the place in this version of the app. Its background is one of five pictures, the
/// narrowest that fits the text as it is laid out in the current language.
/// </summary>
public sealed class StageTravelButtonLabel
{
    public const string NewButtonSaveKeyFormat = "NewButton_{0}_{1}";

    /// <summary>Upper bounds (inclusive) of the text widths each background serves; the last serves anything wider.</summary>
    public static ReadOnlySpan<float> WidthBounds => [75f, 120f, 155f, 230f];

    private const float WidthTolerance = 0.01f;

    [SerializeField] private LabelType _labelType;
    [SerializeField] private List<Graphic?> _textBackgrounds = new();
    [SerializeField] private TovuiText? _labelText;

    private Engine.Engine? _engine;
    private ELocationID? _destinationId;
    private RectTransform? _textRect;
    private float _textWidth;
    private float _cachedTextWidth;

    public LabelType LabelType { get => _labelType; set => _labelType = value; }

    public List<Graphic?> TextBackgrounds { get => _textBackgrounds; set => _textBackgrounds = value ?? new(); }

    public TovuiText? LabelText { get => _labelText; set => _labelText = value; }

    public Graphic? TextBackground { get; private set; }

    public bool IsComingSoon => _labelType == LabelType.ComingSoon;

    public string Text => _labelText?.GetValue() ?? string.Empty;

    /// <summary>The localization key of a label's text; none for no label.</summary>
    public static string KeyOf(LabelType type) => type switch
    {
        LabelType.New => "MM_BUBBLE_NEW",
        LabelType.ComingSoon => "MM_BUBBLE_COMINGSOON",
        LabelType.WhatsHot => "PROMO_BUTTON_HOT",
        _ => string.Empty,
    };

    /// <summary>Whether the label shows: never for none, always for coming soon, and for new or hot until the place is visited in this version.</summary>
    public bool HasLabel => _labelType switch
    {
        LabelType.None => false,
        LabelType.ComingSoon => true,
        _ => _destinationId is null || !IsVisited(_destinationId),
    };

    public static string SaveKeyFor(ELocationID location, string appVersion) => string.Format(System.Globalization.CultureInfo.InvariantCulture, NewButtonSaveKeyFormat, location.Value, appVersion);

    /// <summary>The app's version text in <paramref name="engine"/>, as the visit keys use it.</summary>
    public static string AppVersion(Engine.Engine engine) => engine.Services.Get<IApplicationService>()?.Version ?? string.Empty;

    private bool IsVisited(ELocationID location) =>
        _engine is { } engine && SaveManager.ExistingIn(engine) is { } saves && saves.Load(SaveKeyFor(location, AppVersion(engine)), false);

    /// <param name="engine">The engine of the button the label is on, whose saves say whether the place was visited.</param>
    /// <param name="destinationId">The place the button travels to.</param>
    public void Setup(Engine.Engine engine, ELocationID destinationId)
    {
        _engine = engine;
        _destinationId = destinationId;
        SetLabelText();
    }

    /// <summary>Shows the label's text in the current language when the label shows, and notes the width it was laid out at.</summary>
    public void SetLabelText()
    {
        if (!HasLabel || _labelText is not { IsDestroyed: false } text) return;
        text.Owner.SetActive(true);
        text.LocalizationKey = KeyOf(_labelType);
        _textRect = text.Transform as RectTransform;
        _textWidth = _textRect?.SizeDelta.X ?? 0f;
    }

    /// <summary>Remembers the text's width as it stands now (the menu does so whenever it comes back on top).</summary>
    public void UpdateCachedTextWidth()
    {
        if (_textRect is not null) _cachedTextWidth = _textRect.SizeDelta.X;
    }

    /// <summary>Once a frame: when the text's width changed, picks the background that fits it.</summary>
    public void Update()
    {
        if (_textRect is null || _textRect.IsDestroyed || !_textRect.Owner.ActiveInHierarchy) return;
        var current = _textRect.SizeDelta.X;
        if (MathF.Abs(_textWidth - current) <= WidthTolerance) return;
        var width = _cachedTextWidth;
        if (width == 0f)
        {
            width = current;
            _cachedTextWidth = current;
        }
        _textWidth = width;
        ShowBackground(BackgroundIndex(width));
    }

    /// <summary>The background for a text <paramref name="width"/> units wide: 0 up to 75, 1 up to 120, 2 up to 155, 3 up to 230, else 4.</summary>
    public static int BackgroundIndex(float width)
    {
        var bounds = WidthBounds;
        for (var i = 0; i < bounds.Length; i++)
        {
            if (width <= bounds[i]) return i;
        }
        return bounds.Length;
    }

    private void ShowBackground(int index)
    {
        if (TextBackground is { IsDestroyed: false } previous) previous.Owner.SetActive(false);
        TextBackground = index < _textBackgrounds.Count ? _textBackgrounds[index] : null;
        if (TextBackground is { IsDestroyed: false } next) next.Owner.SetActive(true);
    }
}
