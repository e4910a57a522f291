using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>Start-up set-up of the saving service's library; the app calls it once before loading the first scene.</summary>
public static class SavingServiceTypes
{
    /// <summary>Makes the library's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(SavingServiceTypes).Assembly);
}
