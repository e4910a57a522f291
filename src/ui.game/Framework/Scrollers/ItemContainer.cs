/*
 * Runs one scroller slot's touches as a small state machine. OnTouchBegan records the press and
 * shows feedback, OnTouchMoved may turn the press into a move, and OnTouchEnded decides on a tap,
 * notifies observers and resets. TouchState and TouchSubState carry the result between these
 * steps, and observers must read them during the notification because the reset follows at once.
 * The controller's moved and allow-input flags gate the steps through the CanTouch methods.
 * Buttons inside the bound entry come in through OnNotify, pass the same gates and go on to the
 * same observers.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.UI.Components;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Scrollers;

/// <summary>
/// One slot of a scroller: it shows one entry's picture at a time, grows and moves a little while pressed, tells a tap
/// (a release over itself with no other finger on it) from a press that moved, and passes on the buttons inside the
/// entry it shows. Its controller observes it; it tells its observers of its own touches with no argument and of a
/// button with the button.
/// </summary>
[DataName("ItemContainer")]
public class ItemContainer : SubjectObserver, ITouchable
{
    private readonly List<UIButton> _buttons = new();
    private BaseItemController? _scrollController;
    private ScrollDataItem? _scrollDataItem;
    private TouchPriority _touchPriority = TouchPriority.Interface6;
    /// <summary>
    /// True while the feedback offsets are applied, so they are added once and taken off once.
    /// </summary>
    private bool _feedbackActive;
    private bool _destroying;

    public AudioClip? SfxTouchBegin;
    public AudioClip? SfxTouchEnded;
    public AudioClip? SfxTap;
    public bool IsVertical;
    public string ItemID = string.Empty;
    public Camera? AssignedCamera;
    public bool DetectButtons;
    public bool HandleMultipleTouch = true;
    /// <summary>
    /// A share of the screen, compared with the mean of the horizontal and vertical shares moved.
    /// At zero the base OnTouchMoved never enters TouchMove, since its measure stays 0 and 0 &gt; 0
    /// fails.
    /// </summary>
    public float MoveThreshold;
    public bool IsAnimating;
    public Vector3 FeedbackPositionOffset;
    public Vector3 FeedbackScaleOffset;

    public TouchableComponent? TouchableComponent { get; private set; }

    public Vector3 OffSet { get; protected set; }

    public Vector3 ScreenPoint { get; protected set; }

    public Vector3 LastTouchedPosition { get; protected set; }

    public Vector2 TouchBeginPosition { get; protected set; }

    public Vector2 MoveOffset { get; protected set; }

    public Vector3 CurrentTouchedPosition { get; protected set; }

    public ItemContainerTouchStates TouchState { get; protected set; } = ItemContainerTouchStates.TouchEnd;

    /// <summary>
    /// TouchFail also stands for a press whose outcome is still open, which is what IsTapping looks
    /// for.
    /// </summary>
    public ItemContainerTouchSubStates TouchSubState { get; protected set; } = ItemContainerTouchSubStates.TouchFail;

    /// <summary>The bound entry's picture.</summary>
    public SceneObject? Item { get; set; }

    public bool IsFeedbackActive => _feedbackActive;

    public IReadOnlyList<UIButton> WatchedButtons => _buttons;

    public BaseItemController? ScrollController
    {
        get => _scrollController;
        set
        {
            if (ReferenceEquals(_scrollController, value)) return;
            // The old controller is dropped before the new one is added, so a recycled slot does
            // not go on reporting to both.
            if (_scrollController is not null) UnregisterObserver(_scrollController);
            _scrollController = value;
            if (value is not null) RegisterObserver(value);
        }
    }

    public ScrollDataItem? ScrollDataItem
    {
        get => _scrollDataItem;
        set
        {
            var old = _scrollDataItem;
            if (!ReferenceEquals(old, value))
            {
                // Both hooks run before the field changes, so an override that reads
                // ScrollDataItem still sees the old entry. This one is skipped when the slot is
                // emptied; OnItemChanged is not.
                if (value is not null) OnScrollDataItemChanged(value);
                OnItemChanged(old, value);
            }
            _scrollDataItem = value;
            // Runs even when the same entry is assigned again, which picks up buttons added to its
            // picture since.
            WatchButtons();
        }
    }

    public TouchPriority TouchPriority
    {
        get => _touchPriority;
        set
        {
            _touchPriority = value;
            // Before the component exists the value is just stored, and RegisterTouchComponent
            // uses it later. Afterwards the slot is registered anew under the new priority.
            if (TouchableComponent is null) return;
            TouchableComponent.UnregisterTouchComponent();
            TouchableComponent.RegisterTouchComponent(value);
        }
    }

    /// <summary>A press not yet moved or lifted.</summary>
    public bool IsTapping() => TouchState == ItemContainerTouchStates.TouchStart && TouchSubState == ItemContainerTouchSubStates.TouchFail;

    protected override void Start()
    {
        base.Start();
        AssignedCamera ??= ScrollerSupport.GuiCamera(this);
        RegisterTouchComponent();
    }

    protected override void OnDestroy()
    {
        // Set first, so that RemoveTappedFeedback leaves the transform alone during teardown.
        _destroying = true;
        // Goes through the property so that the controller is also unregistered as an observer.
        ScrollController = null;
        UnwatchButtons();
        UnregisterTouchComponent();
        TouchableComponent?.Dispose();
        TouchableComponent = null;
        SfxTouchBegin = SfxTouchEnded = SfxTap = null;
        AssignedCamera = null;
        // The field is cleared directly, so the change hooks do not run on a slot being destroyed.
        _scrollDataItem = null;
        Item = null;
        base.OnDestroy();
    }

    public void RegisterTouchComponent()
    {
        // Created once; later calls reuse it and refresh its settings from the fields.
        TouchableComponent ??= new TouchableComponent(this, swallowsTouches: !DetectButtons);
        TouchableComponent.TouchHandler.SwallowsTouches = !DetectButtons;
        TouchableComponent.TouchHandler.HandleMultipleTouch = HandleMultipleTouch;
        TouchableComponent.RegisterTouchComponent(_touchPriority);
    }

    public void UnregisterTouchComponent() => TouchableComponent?.UnregisterTouchComponent();

    /// <summary>Detecting buttons lets touches through to them; otherwise the slot keeps its touches.</summary>
    public void ApplyButtonDetection(bool detect)
    {
        DetectButtons = detect;
        if (TouchableComponent is { } touch) touch.TouchHandler.SwallowsTouches = !detect;
    }

    /// <summary>Puts the shown picture back under its entry.</summary>
    public void AssignItemAsScrollDataItemChild()
    {
        if (_scrollDataItem is { IsDestroyed: false } entry && Item is { IsDestroyed: false } item) item.Transform.SetParent(entry.Transform, false);
    }

    /// <summary>
    /// A missing or destroyed controller counts as not moved, so a slot without one still takes
    /// touches.
    /// </summary>
    private bool ControllerMoved => _scrollController is { IsDestroyed: false } c && c.IsItemControllerMoved;

    private bool AllowsInputWhileMoving => _scrollController is { IsDestroyed: false } c && c.AllowInputOnControllerMove;

    public bool CanTouchStart()
    {
        if (IsAnimating || TouchState == ItemContainerTouchStates.TouchMove) return false;
        return !ControllerMoved || AllowsInputWhileMoving;
    }

    public bool CanTouchMove()
    {
        if (IsAnimating) return false;
        return !ControllerMoved || AllowsInputWhileMoving;
    }

    /// <summary>
    /// Unlike the other two checks, this ignores AllowInputOnControllerMove: a press may begin on a
    /// moved list, but its release is not a tap.
    /// </summary>
    public bool CanTouchEnd() => !IsAnimating && !ControllerMoved;

    public virtual bool OnTouchBegan(TouchEvent evt)
    {
        // A second finger is refused while the first press is still in TouchStart or TouchMove.
        if (!CanTouchStart() || TouchState == ItemContainerTouchStates.TouchStart) return false;
        TouchState = ItemContainerTouchStates.TouchStart;
        TouchSubState = ItemContainerTouchSubStates.TouchFail;
        // Must come before the feedback, which shifts the slot and would otherwise end up in the
        // grab offset.
        BeginAt(evt);
        AddTappedFeedback();
        NotifyObservers(null);
        return true;
    }

    /// <summary>Records where a press began: its world point, the slot's screen depth and the grab offset.</summary>
    protected void BeginAt(TouchEvent evt)
    {
        LastTouchedPosition = ScrollerSupport.World(AssignedCamera, evt.Position);
        ScreenPoint = ScrollerSupport.Screen(AssignedCamera, Transform.Position);
        // Measured at the slot's own depth. With the slot at x 5 and the finger at x 4 the offset
        // is 1, and adding it to a later finger point keeps the grabbed spot under the finger.
        OffSet = Transform.Position - ScrollerSupport.World(AssignedCamera, evt.Position, ScreenPoint.Z);
        CurrentTouchedPosition = LastTouchedPosition;
        TouchBeginPosition = evt.Position;
    }

    public virtual void OnTouchMoved(TouchEvent evt)
    {
        RemoveTappedFeedback();
        var measure = 0f;
        if (MoveThreshold > 0f)
        {
            var screen = Owner.Engine.Screen;
            var offset = evt.Position - TouchBeginPosition;
            // On a 1000 by 500 screen a move of 40 and 10 pixels gives 0.04 and 0.02, so a measure
            // of 0.03. The floor of 1 prevents a division by zero.
            MoveOffset = new Vector2(offset.X / Math.Max(1, screen.Width), offset.Y / Math.Max(1, screen.Height));
            measure = (MathF.Abs(MoveOffset.X) + MathF.Abs(MoveOffset.Y)) * 0.5f;
        }
        if (CanTouchMove() && measure > MoveThreshold)
        {
            // From here IsTapping is false, so moving back to the start does not make the release
            // a tap again.
            TouchState = ItemContainerTouchStates.TouchMove;
            CurrentTouchedPosition = ScrollerSupport.World(AssignedCamera, evt.Position);
        }
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
        RemoveTappedFeedback();
        CurrentTouchedPosition = ScrollerSupport.World(AssignedCamera, evt.Position);
        // The tap check needs TouchState still at TouchStart, so it runs before TouchEnd is set.
        if (CanTouchEnd()) CheckEndTapAction(evt);
        TouchState = ItemContainerTouchStates.TouchEnd;
        // A cancelled touch overrides a tap found just above.
        if (evt.Phase == TouchPhase.Canceled) TouchSubState = ItemContainerTouchSubStates.TouchFail;
        NotifyObservers(null);
        ResetTouchStates();
    }

    /// <summary>A tap: the releasing finger's hits include this slot, and no other finger the slot holds is over it.</summary>
    public virtual void CheckEndTapAction(TouchEvent evt)
    {
        if (TouchManager.ExistingIn(Engine) is not { } touches || TouchableComponent is not { } touch) return;
        if (!IsTapping()) return;
        var hits = touches.PreviousTouchHits;
        var tapped = false;
        foreach (var finger in touch.TouchHandler.ClaimedTouches.Keys)
        {
            if (!hits.TryGetValue(finger, out var list)) continue;
            foreach (var hit in list)
            {
                if (hit.ColliderTransform is not { IsDestroyed: false } t || !ReferenceEquals(t.Owner, Owner)) continue;
                // Another held finger over this slot rules the tap out: with fingers 1 and 2 both
                // on it, lifting 1 does nothing.
                if (finger != evt.FingerId) return;
                tapped = true;
                break;
            }
        }
        if (!tapped) return;
        PlayTapSFX();
        TouchSubState = ItemContainerTouchSubStates.TouchTap;
    }

    public virtual void PlayTapSFX() => ScrollerSupport.Play(Engine, SfxTap);

    public virtual void ResetTouchStates()
    {
        // The resting state between presses; CanTouchStart accepts it just as it does the initial
        // TouchEnd.
        TouchState = ItemContainerTouchStates.TouchFail;
        TouchSubState = ItemContainerTouchSubStates.TouchFail;
    }

    /// <summary>A hook for slots that show something of their own for an entry.</summary>
    public virtual void OnItemChanged(ScrollDataItem? oldItem, ScrollDataItem? newItem) { }

    public virtual void OnScrollDataItemChanged(ScrollDataItem dataItem) { }

    public void AddTappedFeedback()
    {
        // Slots that detect buttons show no press feedback of their own.
        if (DetectButtons || _feedbackActive) return;
        _feedbackActive = true;
        Transform.Position += FeedbackPositionOffset;
        Transform.LocalScale += FeedbackScaleOffset;
    }

    public void RemoveTappedFeedback()
    {
        if (!_feedbackActive || _destroying) return;
        _feedbackActive = false;
        // Subtracts the current offsets, so they must not change while feedback is active or the
        // slot will not return to its place and size.
        Transform.Position -= FeedbackPositionOffset;
        Transform.LocalScale -= FeedbackScaleOffset;
    }

    /// <summary>Buttons inside the entry reach the controller only when the slot may take the touch; others are cancelled.</summary>
    public override void OnNotify(ISubject subject, object? args)
    {
        if (!DetectButtons || subject is not UIButton button || args is not ButtonState state) return;
        // Each button event is held to the matching touch rule. A ButtonFire on a moved list is
        // cancelled even where input during movement is allowed, while a cancel passes whatever
        // the slot is doing.
        var passes = state switch
        {
            ButtonState.ButtonDown => CanTouchStart(),
            ButtonState.ButtonUp => CanTouchMove(),
            ButtonState.ButtonFire => CanTouchEnd(),
            ButtonState.ButtonCancel => true,
            _ => (bool?)null,
        };
        // Other button states are ignored without cancelling the button.
        if (passes is null) return;
        if (passes == false)
        {
            button.CancelButton();
            return;
        }
        // The state is not passed along, so observers have to ask the button for it.
        NotifyObservers(button);
    }

    private void WatchButtons()
    {
        // Old registrations go first, so a button found again is not observed twice.
        UnwatchButtons();
        if (_scrollDataItem?.ToBeDisplayed is not { IsDestroyed: false } shown) return;
        shown.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons) button.RegisterObserver(this);
    }

    private void UnwatchButtons()
    {
        foreach (var button in _buttons)
        {
            // Destroyed buttons are skipped here but still leave the list below.
            if (!button.IsDestroyed) button.UnregisterObserver(this);
        }
        _buttons.Clear();
    }
}
