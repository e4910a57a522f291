/*
 * Routes a scroller's notifications to virtual handlers that subclasses such as RoomIconStrip
 * override. OnNotify picks the route by the runtime type of the payload; strip and slot payloads
 * then pass through OnStrip and OnSlot, which narrow them by touch state and substate. Two values
 * live between notifications: the pressed button, and the last slot substate, which OnStrip reads
 * to decide whether an unscrolled touch was cancelled. That decision depends on order, since a
 * slot's result counts only if it arrives before the strip's own end.
 */
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.UI.Components;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Listens to a scroller and sorts what it hears into one handler per kind of event: strip touches, slot taps, drags
/// and drops, buttons inside entries, selection and motion. A button pressed at the start of a drag is cancelled at
/// the drag's first move, so it never fires.
/// </summary>
[DataName("ItemManager")]
public class ItemManager : SubjectObserver
{
    public ScrollData? ScrollData;

    public UIButton? PressedButton { get; protected set; }

    /// <summary>
    /// Written by every slot notification and set back to TouchFail when a strip touch starts, so a
    /// tap from an earlier touch can't hide a later cancel.
    /// </summary>
    public ItemContainerTouchSubStates LastItemContainerSubState { get; protected set; } = ItemContainerTouchSubStates.TouchFail;

    public override void OnNotify(ISubject subject, object? args)
    {
        // The subject must be a controller because the selection cases read the selected entry
        // from it; anything else, or a null payload, is dropped.
        if (subject is not BaseItemController controller || args is null) return;
        switch (args)
        {
            case ScrollTouchController strip:
                OnStrip(strip);
                break;
            case ItemContainer slot:
                OnSlot(slot);
                break;
            case UIButton button:
                switch (button.ButtonComponentState)
                {
                    case ButtonState.ButtonDown:
                        OnButtonDown(button);
                        break;
                    // Release and cancel share one handler, as both mean that no button is held
                    // any more.
                    case ButtonState.ButtonUp or ButtonState.ButtonCancel:
                        OnButtonUp(button);
                        break;
                    case ButtonState.ButtonFire:
                        OnButtonFire(button);
                        break;
                }
                break;
            case ScrollItemNotifyState state:
                switch (state)
                {
                    case ScrollItemNotifyState.ItemSelected:
                        // The entry is looked up when the notification arrives and may be null, so
                        // overrides must accept none.
                        OnScrollSelectItem(controller.GetSelectedComponent());
                        break;
                    case ScrollItemNotifyState.ItemSnapped:
                        OnItemSnap(controller.GetSelectedComponent());
                        break;
                    case ScrollItemNotifyState.ScrollStarted:
                        OnScrollStarted(controller.GetSelectedComponent());
                        break;
                    case ScrollItemNotifyState.ScrollFinished:
                        OnScrollFinished();
                        break;
                }
                break;
        }
    }

    private void OnStrip(ScrollTouchController strip)
    {
        var scrolled = strip.TouchSubState == ScrollTouchSubStates.TouchScroll;
        switch (strip.TouchState)
        {
            case ScrollTouchStates.TouchStart:
                LastItemContainerSubState = ItemContainerTouchSubStates.TouchFail;
                OnScrollTouchBegin(strip);
                break;
            // Moves that have not become a scroll match no case, so a small wobble leaves the
            // pressed button alone.
            case ScrollTouchStates.TouchMove when scrolled:
                OnScrollTouchMove(strip);
                break;
            case ScrollTouchStates.TouchEnd when scrolled:
                OnScrollTouchEnd(strip);
                break;
            // Tested after the scrolled end, so it only sees unscrolled touches. If a slot has
            // just reported TouchTap, the guard fails and no cancel follows the tap; with
            // TouchFail still stored, the cancel is raised.
            case ScrollTouchStates.TouchEnd when LastItemContainerSubState == ItemContainerTouchSubStates.TouchFail:
                OnScrollTouchCancel(strip);
                break;
        }
    }

    private void OnSlot(ItemContainer slot)
    {
        // Stored before the switch, so it is kept even for states that call no handler.
        LastItemContainerSubState = slot.TouchSubState;
        switch (slot.TouchState)
        {
            case ItemContainerTouchStates.TouchStart:
                OnItemTouchBegin(slot);
                break;
            case ItemContainerTouchStates.TouchMove when slot.TouchSubState == ItemContainerTouchSubStates.TouchDrag:
                OnItemTouchDrag(slot);
                break;
            case ItemContainerTouchStates.TouchEnd:
                switch (slot.TouchSubState)
                {
                    case ItemContainerTouchSubStates.TouchTap:
                        OnItemTouchTap(slot);
                        break;
                    case ItemContainerTouchSubStates.TouchDrag:
                        OnItemTouchDrop(slot);
                        break;
                    // A touch that ended as neither tap nor drag, that is TouchFail, is reported
                    // as a cancel.
                    default:
                        OnItemTouchCancel(slot);
                        break;
                }
                break;
        }
    }

    /// <summary>
    /// An override that skips the base call leaves PressedButton unset, and a scroll then has
    /// nothing to cancel.
    /// </summary>
    public virtual void OnButtonDown(UIButton button) => PressedButton = button;

    public virtual void OnButtonUp(UIButton button) => PressedButton = null;

    /// <summary>The list started scrolling: a button pressed under the finger no longer fires.</summary>
    public virtual void OnScrollTouchMove(ScrollTouchController scrollTouchController)
    {
        if (PressedButton is { IsDestroyed: false } pressed) pressed.CancelButton();
        // Cleared after the first scrolling move, so the later moves of the same drag don't cancel
        // the button again.
        PressedButton = null;
    }

    public virtual void OnItemTouchBegin(ItemContainer itemContainer) { }

    public virtual void OnItemTouchTap(ItemContainer itemContainer) { }

    public virtual void OnItemTouchDrop(ItemContainer itemContainer) { }

    public virtual void OnItemTouchDrag(ItemContainer itemContainer) { }

    public virtual void OnItemTouchCancel(ItemContainer itemContainer) { }

    /// <summary>
    /// Firing leaves PressedButton as it is; a release, a cancel or a scrolling move clears it.
    /// </summary>
    public virtual void OnButtonFire(UIButton button) { }

    public virtual void OnScrollTouchBegin(ScrollTouchController scrollTouchController) { }

    public virtual void OnScrollTouchEnd(ScrollTouchController scrollTouchController) { }

    public virtual void OnScrollTouchCancel(ScrollTouchController scrollTouchController) { }

    public virtual void OnScrollSelectItem(ScrollDataItem? dataItem) { }

    public virtual void OnItemSnap(ScrollDataItem? dataItem) { }

    public virtual void OnScrollStarted(ScrollDataItem? dataItem) { }

    public virtual void OnScrollFinished() { }
}
