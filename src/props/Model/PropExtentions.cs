using Tovel.Props.Spawners;

namespace Tovel.Props;

/// <summary>Taking a prop out of play.</summary>
public static class PropExtentions
{
    /// <summary>
    /// The one way to take a prop out of play: a running drag ends through its ordinary path, the prop's slots and the
    /// slot that holds it let go when asked, then the owner that spawned it takes it back, or it is deactivated and its
    /// proxy unloads.
    /// </summary>
    public static void Despawn(this Prop prop, bool unAnchor)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (prop.GetCachedComponent<TouchInputComponent>() is { IsDragged: true } touchInput) EndDrag(touchInput);
        if (unAnchor)
        {
            foreach (var slot in prop.GetCachedComponents<IAnchorReceiver>()) slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            foreach (var child in prop.GetCachedComponents<IAnchorAttacher>())
                child.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
        // The proxy hears first, while the prop is still where it was: whoever takes the prop back next owns what is left of it.
        prop.Proxy?.OnTakenOutOfPlay();
        if (prop.GetCachedComponent<IReturnItemHandle>() is { } handle && handle.ReturnSelf(isSilentlyReturned: false)) return;
        foreach (var spawnable in prop.GetCachedComponents<ISpawnable>()) spawnable.OnReturn();
        prop.Owner.SetActive(false);
        if (prop.Proxy is not { } proxy) return;
        proxy.IsProbeExempt = true;
        proxy.UnloadAssets();
    }

    /// <summary>
    /// Ends the drag as a lifted finger would. A finger of the touch manager still holds the prop, so its claim is
    /// cancelled too; the cancel arrives after the drag has ended and finds nothing left to do.
    /// </summary>
    private static void EndDrag(TouchInputComponent touchInput)
    {
        touchInput.SimulateTouchEnded(touchInput.SimulatedTouchEvent);
        touchInput.TouchHandler?.CancelAllTouches();
    }
}
