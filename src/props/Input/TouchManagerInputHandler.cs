using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// Switches the touch manager. While disabled, its own handler, which no object carries, sits in the allow-list: even
/// when something else turns the dispatch back on, no handler can claim a new touch until input is enabled.
/// </summary>
public sealed class TouchManagerInputHandler : IInputHandler
{
    private readonly TouchManager? _touchManager;
    private readonly Func<Engine.Engine?>? _engine;
    private readonly TouchHandler _touchHandler = new();

    /// <summary>Over the engine's touch manager, made when it has none.</summary>
    public TouchManagerInputHandler(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = () => engine;
    }

    /// <summary>Over the touch manager of the engine <paramref name="engine"/> names each time it is asked.</summary>
    internal TouchManagerInputHandler(Func<Engine.Engine?> engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public TouchManagerInputHandler(TouchManager touchManager) => _touchManager = touchManager ?? throw new ArgumentNullException(nameof(touchManager));

    public void ClearInput() => Manager.CancelAllTouches();

    public void SetInputEnabled(bool isEnabled)
    {
        var manager = Manager;
        manager.IsHandlingTouches = isEnabled;
        if (isEnabled) manager.RemoveFromAllowableTouches(_touchHandler);
        else manager.AddToAllowableTouches(_touchHandler);
    }

    private TouchManager Manager => _touchManager ?? TouchManager.InstanceIn(_engine!() ?? throw new InvalidOperationException("No engine is running: start a host first."));
}
