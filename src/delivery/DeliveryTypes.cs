using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>Start-up set-up of content delivery; the app calls it once before loading the first scene.</summary>
public static class DeliveryTypes
{
    /// <summary>Makes the module's data names known to scene and asset files. Safe to call twice.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(DeliveryTypes).Assembly);
}
