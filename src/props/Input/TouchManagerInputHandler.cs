using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// Switches the touch manager. While disabled, its own handler, which no object carries, sits in the allow-list: even
/// when something else turns the dispatch back on, no handler can claim a new touch until input is enabled.
/// </summary>
public sealed class TouchManagerInputHandler : IInputHandler
{
    private readonly TouchManager? _touchManager;
    private readonly TouchHandler _touchHandler = new();

    /// <summary>Over the touch manager of whichever engine is running.</summary>
    public TouchManagerInputHandler()
    {
    }

    public TouchManagerInputHandler(TouchManager touchManager) => _touchManager = touchManager ?? throw new ArgumentNullException(nameof(touchManager));

    public void ClearInput() => Manager.CancelAllTouches();

    public void SetInputEnabled(bool isEnabled)
    {
        var manager = Manager;
        manager.IsHandlingTouches = isEnabled;
        if (isEnabled) manager.RemoveFromAllowableTouches(_touchHandler);
        else manager.AddToAllowableTouches(_touchHandler);
    }

    private TouchManager Manager => _touchManager ?? TouchManager.Instance;
}
