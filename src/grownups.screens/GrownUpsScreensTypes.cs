using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Start-up set-up of the grown-ups' screens (the gate screens and the legal notice's); the app calls it once, after the grown-ups' own, before loading the first scene.</summary>
public static class GrownUpsScreensTypes
{
    /// <summary>Makes the screens' data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(GrownUpsScreensTypes).Assembly);
}
