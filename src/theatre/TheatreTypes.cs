using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Start-up set-up of the theatre; the app calls it once before loading the first scene.</summary>
public static class TheatreTypes
{
    /// <summary>Makes the theatre's data names known to scene and asset files, and its proxy classes to stage files.</summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(TheatreTypes).Assembly);
        ProxyClassRegistry.Register(typeof(SceneObjectProxy));
        ProxyClassRegistry.Register(typeof(SceneProxy));
        ProxyClassRegistry.Register(typeof(PropProxy));
        ProxyClassRegistry.Register(typeof(RoomModePropProxy));
        ProxyClassRegistry.Register(typeof(SeasonalRoomModePropProxy));
        ProxyClassRegistry.Register(typeof(SeasonalPropProxy));
    }
}
