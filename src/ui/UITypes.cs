using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Start-up set-up of the UI toolkit; the app calls it once before loading the first scene.</summary>
public static class UITypes
{
    /// <summary>Makes the toolkit's data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(UITypes).Assembly);
}
