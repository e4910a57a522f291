using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>The "TovelUI" configuration: remote settings per button configuration id.</summary>
public sealed class TovelUIConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelUI";

    public static class Keys
    {
        public const string ButtonEffects = "ButtonEffects";
    }

    public static class Defaults
    {
        /// <summary>The empty table every configuration starts with; never written to.</summary>
        public static readonly IReadOnlyDictionary<string, ButtonEffectsSettings> ButtonEffects = new Dictionary<string, ButtonEffectsSettings>();
    }

    private Dictionary<string, ButtonEffectsSettings>? _buttonEffects;

    public override string Key => ConfigurationKey;

    /// <summary>The settings of each button configuration id.</summary>
    public IReadOnlyDictionary<string, ButtonEffectsSettings> ButtonEffectsSettings => _buttonEffects ?? Defaults.ButtonEffects;

    /// <summary>
    /// Reads the "ButtonEffects" section. A document without it keeps the entries there are; a section that is no object
    /// clears them; members whose name is empty are skipped, and a member that is no object gets the default settings.
    /// </summary>
    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null || !file.ContainsKey(Keys.ButtonEffects)) return;
        var effects = new Dictionary<string, ButtonEffectsSettings>(StringComparer.Ordinal);
        _buttonEffects = effects;
        if (file.Values[Keys.ButtonEffects] is not IDictionary section) return;
        foreach (DictionaryEntry member in section)
        {
            if (member.Key is not string id || id.Length == 0) continue;
            effects[id] = new ButtonEffectsSettings(member.Value as IDictionary);
        }
    }
}
