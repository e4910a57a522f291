using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>Start-up set-up of the screen flow; the app calls it once before loading the first scene.</summary>
public static class FlowTypes
{
    /// <summary>Makes the flow's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(FlowTypes).Assembly);
}
