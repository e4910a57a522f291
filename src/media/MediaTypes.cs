using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Start-up set-up of the media module; the app calls it once before loading the first scene.</summary>
public static class MediaTypes
{
    /// <summary>Makes the module's data names (sprites, atlases, animations) known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(MediaTypes).Assembly);
}
