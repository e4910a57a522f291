using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>The data names the game's own room scenes use, registered as the app does before it loads them.</summary>
public static class GameContentTypes
{
    public static void Register()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        TheatreTypes.Register();
        Tovel.Props.PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        // The room's home button names the visit's exit reason and the props' room counters are written into the rooms'
        // templates; their names are known as in the game.
        DataTypeRegistry.RegisterAssembly(typeof(Tovel.Analytics.AnalyticsTypes).Assembly);
    }
}
