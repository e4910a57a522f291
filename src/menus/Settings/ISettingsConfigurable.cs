namespace Tovel.Settings;

/// <summary>A part of the settings screen that the view hands the Settings configuration to.</summary>
public interface ISettingsConfigurable
{
    SettingsConfiguration? Configuration { set; }
}
