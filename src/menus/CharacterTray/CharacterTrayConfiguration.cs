using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Menus;

/// <summary>The remote "CharacterTray" configuration: whether the open tray closes by itself, and after how long.</summary>
public sealed class CharacterTrayConfiguration : DynamicConfiguration
{
    public const string ConfigurationKey = "CharacterTray";
    public const string AutoCloseActiveKey = "AutoCloseActive";
    public const string AutoCloseDelayKey = "AutoCloseDelay";
    public const float DefaultAutoCloseDelay = 10f;

    private bool _autoCloseActive = true;
    private float _autoCloseDelay = DefaultAutoCloseDelay;

    public override string Key => ConfigurationKey;

    public bool AutoCloseActive => _autoCloseActive;

    /// <summary>Seconds of game time.</summary>
    public float AutoCloseDelay => _autoCloseDelay;

    /// <summary>Each key is read only when present, so an absent one keeps its value; an unreadable one reads as off or 0.</summary>
    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        if (jsonFile.ContainsKey(AutoCloseActiveKey)) _autoCloseActive = jsonFile.GetBoolValue(AutoCloseActiveKey, false);
        if (jsonFile.ContainsKey(AutoCloseDelayKey)) _autoCloseDelay = jsonFile.GetFloatValue(AutoCloseDelayKey, 0f);
    }
}
