using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>Start-up set-up of the saving module; the app calls it once before loading the first scene.</summary>
public static class SavingTypes
{
    /// <summary>Makes the saving module's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(SavingTypes).Assembly);
}
