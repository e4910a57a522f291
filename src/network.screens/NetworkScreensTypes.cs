using Tovel.Engine;

namespace Tovel.Network;

/// <summary>Start-up set-up of the network's screens; the app calls it once, beside the network's, before loading the first scene.</summary>
public static class NetworkScreensTypes
{
    /// <summary>Makes the screens' data names known to scene, template and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(NetworkScreensTypes).Assembly);
}
