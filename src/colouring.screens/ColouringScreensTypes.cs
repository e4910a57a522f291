using Tovel.Engine;

namespace Tovel.Colouring;

/// <summary>Start-up set-up of the colouring's screens; the app calls it once, beside the colouring's, before loading the first scene.</summary>
public static class ColouringScreensTypes
{
    /// <summary>Makes the screens' data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(ColouringScreensTypes).Assembly);
}
