using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Testing;

/// <summary>The data names the game's own scenes and templates use, registered as the app does before it loads them.</summary>
public static class GameTypes
{
    /// <summary>
    /// The modules whose components and records the game's rooms hold, for a test that loads the game's content; the
    /// screen flow's settings go back to their defaults.
    /// </summary>
    public static void Register()
    {
        FoundationTypes.Register();
        Types.SharedTypes.Register();
        FlowTypes.Register();
        Theatre.TheatreScreensTypes.Register();
        Props.PropsTypes.Register();
        Media.MediaTypes.Register();
        Platforms.PlatformsTypes.Register();
        Audio.AudioTypes.Register();
        Media.MediaScreensTypes.Register();
        Inventory.InventoryTypes.Register();
        Props.Behaviours.PropsBehavioursTypes.Register();
        Characters.CharactersTypes.Register();
        Gameplay.GameplayTypes.Register();
        Delivery.DeliveryTypes.Register();
        UI.UIGameTypes.Register();
        UI.GrownUpsTypes.Register();
        UI.GrownUpsScreensTypes.Register();
        Menus.MenusTypes.Register();
        // The drawings menu's scene is the colouring module's.
        Colouring.ColouringTypes.Register();
        Colouring.ColouringScreensTypes.Register();
        // The start-up passes the house ads' screens and the landing page, which are the network's.
        Network.NetworkTypes.Register();
        Network.NetworkScreensTypes.Register();
        // The room's home button names the visit's exit reason and the props' room counters are written into the rooms'
        // templates; their names are known as in the game, without the telemetry reporter itself.
        DataTypeRegistry.RegisterAssembly(typeof(Analytics.AnalyticsTypes).Assembly);
    }
}
