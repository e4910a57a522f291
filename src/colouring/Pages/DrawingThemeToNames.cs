using System.Diagnostics.CodeAnalysis;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Colouring.Pages;

/// <summary>
/// The colouring themes: each theme's drawings (page ids, in order) and the string key of its title. Both tables are
/// stored as ordered pair lists; a pair whose key is empty or already taken is kept under the key followed by its
/// position in the list.
/// </summary>
[DataName("DrawingThemeToNames")]
public sealed class DrawingThemeToNames : DataAsset
{
    /// <summary>The game's table, under the resources.</summary>
    public const string ResourcePath = "Colouring/DrawingThemeToNames";

    [SerializeField] private ThemeToDrawingNames _themeToDrawingNames = new();
    [SerializeField] private ThemeToTitleKey _themeToTitleKey = new();

    public ThemeToDrawingNames Drawings => _themeToDrawingNames;

    public ThemeToTitleKey Titles => _themeToTitleKey;

    protected override void OnEnable()
    {
        _themeToDrawingNames.OnAfterDeserialize();
        _themeToTitleKey.OnAfterDeserialize();
    }

    /// <summary>The first theme, in table order, whose list holds the drawing; none when no list does.</summary>
    public string? GetThemeFromDrawingName(string drawingName)
    {
        foreach (var (theme, names) in _themeToDrawingNames)
        {
            if (names is not null && names.Contains(drawingName, StringComparer.Ordinal)) return theme;
        }
        return null;
    }

    public bool GetTitleKeyForTheme(string theme, [MaybeNullWhen(false)] out string titleKey) => _themeToTitleKey.TryGetValue(theme, out titleKey);

    /// <exception cref="KeyNotFoundException">The theme is not in the table.</exception>
    public List<string> GetListOfDrawingsForTheme(string theme) => _themeToDrawingNames[theme];

    public sealed class ThemeDrawingsPair : SerializableKeyValuePair<string, List<string>>
    {
    }

    public sealed class ThemeTitlePair : SerializableKeyValuePair<string, string>
    {
    }

    public sealed class ThemeToDrawingNames : EditableSerializableDictionary<string, List<string>, ThemeDrawingsPair>
    {
        protected override bool NeedsReplacement(string key) => key.Length == 0 || ContainsKey(key);

        protected override bool TryGetReplacementKey(string key, int index, int attempt, [MaybeNullWhen(false)] out string replacement)
        {
            replacement = IndexedKey(key, index, attempt);
            return true;
        }
    }

    public sealed class ThemeToTitleKey : EditableSerializableDictionary<string, string, ThemeTitlePair>
    {
        protected override bool NeedsReplacement(string key) => key.Length == 0 || ContainsKey(key);

        protected override bool TryGetReplacementKey(string key, int index, int attempt, [MaybeNullWhen(false)] out string replacement)
        {
            replacement = IndexedKey(key, index, attempt);
            return true;
        }
    }
}
