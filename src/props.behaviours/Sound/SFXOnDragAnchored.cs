/*
 * Follows a prop through its drag and its slot, choosing sounds by two flags: _isDragging, set by
 * the drag calls, and _isAnchoring, set by the slot calls. The end of a drag and the leaving of a
 * slot each wait one frame before they decide on the end sound, because drag and slot calls can
 * fall in the same frame and the flags are settled only afterwards. The drag loop is shared by
 * both paths and is disposed with the component.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of a prop carried to a slot (a key to its lock): drag start, a drag loop and a drag end that give way to
/// the snap when it goes in, and a sound as it comes out.
/// </summary>
[DataName("SFXOnDragAnchored")]
public sealed class SFXOnDragAnchored : Component, IDraggable, IAnchorable
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private PunctualSoundEffect _anchoredSFX = new();
    [SerializeField] private PunctualSoundEffect _detachedSFX = new();
    [SerializeField] private PunctualSoundEffect _dragStartSFX = new();
    [SerializeField] private PunctualSoundEffect _dragEndSFX = new();
    [SerializeField] private AudioLoop3D _dragMoveSFX = new();
    private bool _isDragging;
    /// <summary>
    /// Goes up before the prop moves into the slot and stays up while it sits there; only a cancel
    /// or a detach lowers it.
    /// </summary>
    private bool _isAnchoring;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public PunctualSoundEffect AnchoredSFX { get => _anchoredSFX; set => _anchoredSFX = value ?? new(); }

    public PunctualSoundEffect DetachedSFX { get => _detachedSFX; set => _detachedSFX = value ?? new(); }

    public PunctualSoundEffect DragStartSFX { get => _dragStartSFX; set => _dragStartSFX = value ?? new(); }

    public PunctualSoundEffect DragEndSFX { get => _dragEndSFX; set => _dragEndSFX = value ?? new(); }

    public AudioLoop3D DragMoveSFX { get => _dragMoveSFX; set => _dragMoveSFX = value ?? new(); }

    public void OnDragStarted(TouchEvent evt)
    {
        _isDragging = true;
        // A loop still sounding from before means the drag sound is already going, so the start
        // sound is left out.
        if (!(_dragMoveSFX.IsValid && _dragMoveSFX.IsPlaying)) _dragStartSFX.Play(Engine);
    }

    public void OnDragMoved(TouchEvent evt)
    {
        // The loop begins with the first movement, so a prop touched but not moved has none. The
        // IsPlaying check keeps later moves from beginning it again.
        if (_dragMoveSFX.IsValid && !_dragMoveSFX.IsPlaying) _dragMoveSFX.Begin();
    }

    public void OnDragEnded(TouchEvent evt)
    {
        _isDragging = false;
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            // Read a frame late, so a slot that claims the prop just after the drag end still
            // keeps the end sound quiet.
            if (IsDestroyed || _isAnchoring) return;
            if (_dragMoveSFX.IsValid) _dragMoveSFX.End();
            _dragEndSFX.Play(Engine);
        });
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => _isAnchoring = true;

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (Enabled && _anchorTag is not null && receiver.ActionTags.Contains(_anchorTag)) _anchoredSFX.Play(Engine);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchoring = false;

    public void OnDetached(IAnchorReceiver receiver)
    {
        _isAnchoring = false;
        _detachedSFX.Play(Engine);
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            // A prop pulled out by hand is being dragged by now, and OnDragEnded will see to its
            // end sound. This branch serves a prop that left its slot without a drag, and needs a
            // valid loop.
            if (IsDestroyed || _isDragging || !_dragMoveSFX.IsValid) return;
            _dragMoveSFX.End();
            _dragEndSFX.Play(Engine);
        });
    }

    protected override void OnDestroy()
    {
        _dragMoveSFX.End();
        _dragMoveSFX.Dispose();
    }
}
