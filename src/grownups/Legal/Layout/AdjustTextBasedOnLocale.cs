using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.UI.Legal;

/// <summary>
/// Gives a text the sizes its locale needs on the screen's shape: when it wakes, the first entry for the current
/// locale whose orientation matches the screen sets the font size and the best-fit bounds; with no such entry (or no
/// localization service) the text keeps its authored sizes.
/// </summary>
[DataName("AdjustTextBasedOnLocale")]
public sealed class AdjustTextBasedOnLocale : Component
{
    [SerializeField] private Text? _text;
    [SerializeField] private TextOverrideData[] _overrides = Array.Empty<TextOverrideData>();

    public Text? Text { get => _text; set => _text = value; }

    public IReadOnlyList<TextOverrideData> Overrides { get => _overrides; set => _overrides = value?.ToArray() ?? Array.Empty<TextOverrideData>(); }

    /// <summary>The entry that applied, if one did.</summary>
    public TextOverrideData? Applied { get; private set; }

    /// <summary>Portrait when the screen is narrower than tall; a square screen counts as landscape.</summary>
    public static bool DeviceOrientationMatches(TextOrientationOptions orientation) => OrientationOf(Screen.Width, Screen.Height) == orientation;

    internal static TextOrientationOptions OrientationOf(int width, int height) =>
        width < height ? TextOrientationOptions.Portrait : TextOrientationOptions.Landscape;

    /// <summary>The first entry for the locale and the screen shape, or none.</summary>
    public static TextOverrideData? Pick(IEnumerable<TextOverrideData?> overrides, string localeId, TextOrientationOptions orientation) =>
        overrides.FirstOrDefault(o => o is not null && string.Equals(o.LocaleId, localeId, StringComparison.Ordinal) && o.Orientation == orientation);

    protected override void Awake()
    {
        _text ??= Owner.GetComponent<Text>();
        if (_text is null || _overrides.Length == 0) return;
        if (Engine.Services.Get<ILocalizationService>()?.Locale is not { } locale) return;
        if (Pick(_overrides, locale.ID, OrientationOf(Screen.Width, Screen.Height)) is not { } entry) return;
        _text.FontSize = entry.FontSize;
        _text.MinSize = entry.MinTextSize;
        _text.MaxSize = entry.MaxTextSize;
        Applied = entry;
    }
}
