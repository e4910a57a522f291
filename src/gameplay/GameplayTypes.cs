using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Start-up set-up of the gameplay systems; the app calls it once before loading the first scene.</summary>
public static class GameplayTypes
{
    /// <summary>Makes the module's data names known to scene and asset files. Safe to call twice.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(GameplayTypes).Assembly);
}
