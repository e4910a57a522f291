using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Start-up set-up of the game's UI parts over the core services; the app calls it once before loading the first scene.</summary>
public static class UIGameTypes
{
    /// <summary>Makes the toolkit's and the game's UI data names known to scene, template and asset files.</summary>
    public static void Register()
    {
        UITypes.Register();
        // The atlas pictures read the atlas builder's records.
        Media.MediaTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(UIGameTypes).Assembly);
    }
}
