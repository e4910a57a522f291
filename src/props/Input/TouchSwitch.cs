using Tovel.Engine;
using Tovel.Flow;
using Tovel.Touch;
using Tovel.UI;

namespace Tovel.Props;

/// <summary>
/// The switch the screen flow turns off while it changes screens: the touch manager stops dispatching (its held fingers
/// are cancelled) and the UI's event system stops running its input module, so neither the stage nor the UI takes a
/// touch meanwhile. The UI comes back only while no input lock is held, so a screen change cannot undo a lock.
/// </summary>
public sealed class TouchSwitch : ITouchSwitch, IGameTouches
{
    private readonly Func<Engine.Engine?> _engine;
    private readonly EventSystemInputHandler _ui = new();

    /// <summary>Over the touch manager, the input switch and the UI of the engine.</summary>
    public TouchSwitch(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = () => engine;
    }

    /// <summary>Over those of the engine <paramref name="engine"/> names each time it is asked (none: no engine runs).</summary>
    internal TouchSwitch(Func<Engine.Engine?> engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public bool IsHandlingTouches
    {
        get => TouchManager.InstanceIn(Served).IsHandlingTouches;
        set
        {
            var engine = Served;
            TouchManager.InstanceIn(engine).IsHandlingTouches = value;
            if (!value || engine.Services.Get<IInputService>() is not { } input || input.AreInputsEnabled()) _ui.SetInputEnabled(value);
        }
    }

    public void CancelAllTouches()
    {
        if (_engine() is { } engine) TouchManager.ExistingIn(engine)?.CancelAllTouches();
    }

    private Engine.Engine Served => _engine() ?? throw new InvalidOperationException("No engine is running: start a host first.");
}
