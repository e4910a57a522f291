using Tovel.Engine;
using Tovel.Flow;
using Tovel.Touch;
using Tovel.Services;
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
        var touches = new TouchSwitch();
        CoreServices.Set<ITouchSwitch>(touches);
        CoreServices.Set<IGameTouches>(touches);
        if (CoreServices.Get<IInputService>() is not null) return;
        var input = new InputService();
        input.AddHandler(new TouchManagerInputHandler());
        input.AddHandler(new EventSystemInputHandler());
        CoreServices.Set<IInputService>(input);
    }
}
