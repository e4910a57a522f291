using System.Numerics;
using Tovel.Engine;

namespace Tovel.Localization;

/// <summary>A font shown instead of others for some locales, with the shift and scale text in it needs.</summary>
[DataName("LocalizedFont")]
public sealed class LocalizedFont : ISerializationCallbackReceiver
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private Font? _font;
    [SerializeField] private Vector3 _offset = Vector3.One;
    [SerializeField] private float _scale = 1f;
    [SerializeField] private List<Locale?> _locales = [];
    [SerializeField] private List<Font?> _replacedFonts = [];

    // Locales as a settings file names them ("ja", "zh-Hant"), made into locales once the entry is read.
    [SerializeField] private List<string> _localeIds = [];

    public LocalizedFont()
    {
    }

    public LocalizedFont(Font font, IEnumerable<Locale>? locales = null)
    {
        _font = font ?? throw new ArgumentNullException(nameof(font));
        if (locales is not null) _locales.AddRange(locales);
    }

    public string Name => _name;

    public Font? Font { get => _font; set => _font = value; }

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public float Scale { get => _scale; set => _scale = value; }

    public List<Locale?> Locales => _locales;

    /// <summary>The fonts this entry replaces; empty means every font.</summary>
    public List<Font?> ReplacedFonts => _replacedFonts;

    /// <summary>"ja, ko: * → Rounded": the locales, the fonts replaced (or "*"), and the font shown.</summary>
    public string GetName()
    {
        var ids = string.Join(", ", _locales.Where(l => l is not null && l.ID.Length > 0).Select(l => l!.ID));
        var replaced = _replacedFonts.Where(f => f is not null).Select(f => f!.Name).ToList();
        var name = ids.Length > 0 ? ids + ": " : string.Empty;
        name += (replaced.Count > 0 ? string.Join(", ", replaced) : "*") + " ";
        if (_font is not null) name += "→ " + _font.Name;
        return name;
    }

    /// <summary>Derives what is stored with the entry: its name, its locales' ids again, and a scale of at least something.</summary>
    public void Prepare()
    {
        for (var i = 0; i < _locales.Count; i++)
        {
            if (_locales[i] is { } locale) _locales[i] = new Locale(locale);
        }
        if (_scale == 0f) _scale = 1f;
        _name = GetName();
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>Adds the locales named by id in the file; an id that names no locale is skipped with a warning.</summary>
    public void OnAfterDeserialize()
    {
        foreach (var id in _localeIds)
        {
            if (Locale.Parse(id) is { } locale) _locales.Add(locale);
            else Log.Warning($"LocalizedFont: \"{id}\" names no locale; the font is not used for it.");
        }
    }

    /// <summary>True when this entry stands in for <paramref name="font"/>: it replaces every font, or names that one.</summary>
    internal bool Replaces(Font? font) =>
        _replacedFonts.All(f => f is null) || (font is not null && _replacedFonts.Contains(font));
}
