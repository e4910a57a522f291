using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>Start-up set-up of the debugging module; the app calls it once before loading the first scene.</summary>
public static class DebuggingTypes
{
    /// <summary>Makes the module's data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(DebuggingTypes).Assembly);
}
