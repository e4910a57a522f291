using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Start-up set-up of the media screens module; the app calls it once before loading the first scene.</summary>
public static class MediaScreensTypes
{
    /// <summary>
    /// Makes the module's data names (loading screens, films and their views, voice-over data) known to scene and asset
    /// files, with the animation module's, which the room screens' pictures play.
    /// </summary>
    public static void Register()
    {
        Animations.AnimationsTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(MediaScreensTypes).Assembly);
    }
}
