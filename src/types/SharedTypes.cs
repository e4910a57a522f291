using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Start-up set-up of the shared types; the app calls it once before loading the first scene.</summary>
public static class SharedTypes
{
    /// <summary>Makes the data names of the shared types (spline assets, colour ramps…) known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(SharedTypes).Assembly);
}
