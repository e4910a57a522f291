/*
 * Turns a finger's position over the collider into left, right or none, and drives the two child
 * buttons from it. Touch began and moved both go through UpdateDirection, which acts only when the
 * direction changes; touch ended clears it. CurrentDirection is the shared state that tells which
 * half is being held.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Components;

/// <summary>
/// A hold-to-steer pad split into a left and a right half, each shown by a touch button it presses and releases itself
/// (they never fire through the pad). Observers are told the direction whenever it changes, and none when the touch ends.
/// </summary>
[DataName("UIDirectionalButton")]
public class UIDirectionalButton : BaseTouchable, ITouchable
{
    [SerializeField] private TouchPriority _touchPriority = TouchPriority.Critical;
    [SerializeField] private bool _swallowsTouches = true;
    [SerializeField] private bool _useMultiTouches = true;
    private TouchableComponent? _touchable;

    public UIButton? ButtonLeft;
    public UIButton? ButtonRight;

    /// <summary>Turns touch positions into world points; the GUI camera when none is given.</summary>
    public Camera? Camera;

    public UIButtonDirection CurrentDirection { get; set; }

    protected override void Start()
    {
        _touchable = new TouchableComponent(this, _swallowsTouches);
        _touchable.RegisterTouchComponent(_touchPriority);
        _touchable.TouchHandler.HandleMultipleTouch = _useMultiTouches;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _touchable?.Dispose();
        _touchable = null;
    }

    public bool OnTouchBegan(TouchEvent touch)
    {
        UpdateDirection(touch);
        // The touch is accepted even when the direction comes out as none, so a finger can start
        // outside the bounds and slide in.
        return true;
    }

    public void OnTouchMoved(TouchEvent touch) => UpdateDirection(touch);

    public void OnTouchEnded(TouchEvent touch)
    {
        // Cancelling releases the held button without its fire response; with direction none there
        // is no button to release.
        Button(CurrentDirection)?.OnButtonCancel();
        CurrentDirection = UIButtonDirection.None;
        NotifyObservers(UIButtonDirection.None);
    }

    private UIButton? Button(UIButtonDirection direction) => direction switch
    {
        UIButtonDirection.Left => ButtonLeft,
        UIButtonDirection.Right => ButtonRight,
        _ => null,
    };

    private void UpdateDirection(TouchEvent touch)
    {
        // A live camera of its own wins, then the registry's GUI camera, then the main camera.
        var camera = Camera is { IsDestroyed: false } own ? own : CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera ?? Camera.Main;
        // Without a camera or collider the previous direction stands and nobody is notified.
        if (camera is null || GetComponent<Collider>() is not { } collider) return;
        var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        var bounds = collider.Bounds;
        // Taking the collider's own depth makes the bounds test depend on X and Y only.
        var point = new Vector3(world.X, world.Y, bounds.Center.Z);
        // The exact centre counts as right: for bounds from X 8 to 12, 9 is left, 10 is right and
        // 13 is none.
        var direction = !bounds.Contains(point) ? UIButtonDirection.None : point.X < bounds.Center.X ? UIButtonDirection.Left : UIButtonDirection.Right;
        Log.Info("Dir: " + direction);
        // Without this check, each move within one half would press the button again and replay
        // its down sound.
        if (direction == CurrentDirection) return;
        switch (direction)
        {
            case UIButtonDirection.Left:
                ButtonLeft?.OnButtonDown();
                ButtonRight?.OnButtonCancel();
                break;
            case UIButtonDirection.Right:
                ButtonLeft?.OnButtonCancel();
                ButtonRight?.OnButtonDown();
                break;
            default:
                ButtonLeft?.OnButtonCancel();
                ButtonRight?.OnButtonCancel();
                break;
        }
        // Set after the buttons have run, so their responses still see the old direction, while
        // the pad's observers see the new one.
        CurrentDirection = direction;
        NotifyObservers(direction);
    }
}
