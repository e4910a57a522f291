using Tovel.Engine;

namespace Tovel.Colouring;

/// <summary>Start-up set-up of the colouring module; the app calls it once before loading the first scene.</summary>
public static class ColouringTypes
{
    /// <summary>Makes the module's data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(ColouringTypes).Assembly);
}
