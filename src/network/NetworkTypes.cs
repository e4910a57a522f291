using Tovel.Engine;

namespace Tovel.Network;

/// <summary>Start-up set-up of the network module; the app calls it once before loading the first scene.</summary>
public static class NetworkTypes
{
    /// <summary>Makes the module's data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(NetworkTypes).Assembly);
}
