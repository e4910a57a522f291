using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>Start-up set-up of the settings; the app calls it once before loading the first scene.</summary>
public static class SettingsTypes
{
    /// <summary>Makes the settings' data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(SettingsTypes).Assembly);
}
