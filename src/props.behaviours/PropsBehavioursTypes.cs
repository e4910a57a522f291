using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Start-up set-up of the prop behaviours; the app calls it once before loading the first scene.</summary>
public static class PropsBehavioursTypes
{
    /// <summary>Makes the module's data names known to scene and template files. Safe to call twice.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(PropsBehavioursTypes).Assembly);
}
