using Tovel.Engine;
using Tovel.Flow;
using Tovel.Touch;
using Tovel.UI;

namespace Tovel.Props;

/// <summary>Start-up set-up of the props module; the app calls it once before loading the first scene.</summary>
public static class PropsTypes
{
    /// <summary>
    /// Makes the module's data names and the touch input's known to scene and template files, and registers the touch switch the screen flow
    /// uses and the input switch, over the touch manager and the UI of whichever engine runs.
    /// </summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(PropsTypes).Assembly);
        TouchTypes.Register();
#pragma warning disable RS0030 // start-up before any host is made: the services of this flow, which the next engine takes over and whose code asks the switches while it runs
        var services = EngineServices.Current;
        var running = static () => Engine.Engine.CurrentOrNull;
#pragma warning restore RS0030
        var touches = new TouchSwitch(running);
        services.Set<ITouchSwitch>(touches);
        services.Set<IGameTouches>(touches);
        if (services.Get<IInputService>() is not null) return;
        var input = new InputService();
        input.AddHandler(new TouchManagerInputHandler(running));
        input.AddHandler(new EventSystemInputHandler());
        services.Set<IInputService>(input);
    }
}
