using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Start-up set-up of the UI framework; the app calls it once before loading the first scene.</summary>
public static class UITypes
{
    /// <summary>Makes the module's data names known to scene, template and asset files.</summary>
    public static void Register()
    {
        // The module's pictures read the atlas builder's records.
        Media.MediaTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(UITypes).Assembly);
    }
}
