using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Start-up set-up of the theatre's screens; the app calls it once before loading the first scene.</summary>
public static class TheatreScreensTypes
{
    /// <summary>Makes the data names of the stage views, the main-menu button and the game's initializer known to scene and asset files, with the theatre's own.</summary>
    public static void Register()
    {
        TheatreTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(TheatreScreensTypes).Assembly);
        // The rooms' main-menu buttons carry the media screens' travel data.
        Media.MediaScreensTypes.Register();
    }
}
