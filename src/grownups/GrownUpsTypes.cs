using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Start-up set-up of the grown-ups' gates, legal pages and rating prompt; the app calls it once, after the UI framework's, before loading the first scene.</summary>
public static class GrownUpsTypes
{
    /// <summary>Makes the module's data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(GrownUpsTypes).Assembly);
}
