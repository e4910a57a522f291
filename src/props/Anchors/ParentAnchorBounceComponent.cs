/*
 * Loops a rise and fall of a slot's anchor while a child sits there, the child moving along under
 * it. Awake hooks the slots' arrival and leaving events; an arrival starts a jump at once when
 * nothing bounces and queues the slot otherwise, and the end of a running jump empties the queue.
 * A slot is a key of _anchorSequence while it jumps and an entry of _toBounce while it waits;
 * leaving takes it out of both.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A trampoline: whatever sits in one of its slots jumps up and down without end. Slots that fill while a jump is
/// under way wait for its end and then jump in step with it; the trampoline squashes at each jump, a character on it
/// cheers, and the slot prop's sound loop runs while anything bounces. The jumps are made within the trampoline, so a
/// trampoline carried away takes what bounces on it along, and an emptied slot goes back to its place on the trampoline.
/// </summary>
[DataName("ParentAnchorBounceComponent")]
public sealed class ParentAnchorBounceComponent : Component
{
    public const string TelemetryTrigger = "bounce";

    [SerializeField] private List<ParentAnchorComponent> _bounceAnchors = new();
    [SerializeField] private float _bounceHeight;
    [SerializeField] private float _bounceUpDuration;
    [SerializeField] private float _fallDuration;
    [SerializeField] private Ease _jumpEase;
    [SerializeField] private Ease _fallEase;
    [SerializeField] private Transform? _visual;
    [SerializeField] private SquishyTappableDataAsset? _data;
    [SerializeField] private Component? _sfxOnAnchor;

    private readonly Dictionary<ParentAnchorComponent, Sequence> _anchorSequence = new();
    /// <summary>
    /// Each anchor's local position as Awake found it, before a jump moved it; an emptied slot
    /// returns there.
    /// </summary>
    private readonly Dictionary<ParentAnchorComponent, Vector3> _anchorPosition = new();
    private List<ParentAnchorComponent> _toBounce = new();
    private Tween? _trampolineTweener;

    public List<ParentAnchorComponent> BounceAnchors => _bounceAnchors;

    public float BounceHeight { get => _bounceHeight; set => _bounceHeight = value; }

    public float BounceUpDuration { get => _bounceUpDuration; set => _bounceUpDuration = value; }

    public float FallDuration { get => _fallDuration; set => _fallDuration = value; }

    public Ease JumpEase { get => _jumpEase; set => _jumpEase = value; }

    public Ease FallEase { get => _fallEase; set => _fallEase = value; }

    public Transform? Visual { get => _visual; set => _visual = value; }

    public SquishyTappableDataAsset? Data { get => _data; set => _data = value; }

    public Component? SfxOnAnchor { get => _sfxOnAnchor; set => _sfxOnAnchor = value; }

    public bool IsBouncing(ParentAnchorComponent slot) => _anchorSequence.ContainsKey(slot);

    public bool IsWaiting(ParentAnchorComponent slot) => _toBounce.Contains(slot);

    /// <summary>
    /// Null when the assigned component is not such a loop, and the bouncing is then silent.
    /// </summary>
    private ISFX3DOnAnchor? SoundLoop => _sfxOnAnchor as ISFX3DOnAnchor;

    protected override void Awake()
    {
        foreach (var slot in _bounceAnchors)
        {
            if (slot is null) continue;
            if (slot.AnchorTransform is { } anchor) _anchorPosition[slot] = anchor.LocalPosition;
            // Removing first keeps one subscription per slot, even if a slot is listed twice.
            slot.PropAnchored -= OnPropAnchored;
            slot.PropAnchored += OnPropAnchored;
            slot.PropDetached -= OnPropDetached;
            slot.PropDetached += OnPropDetached;
        }
    }

    private void OnPropAnchored(IAnchorAttacher child)
    {
        if (child?.Parent is not ParentAnchorComponent slot) return;
        if (_anchorSequence.Count == 0)
        {
            StartBounce(slot);
            SoundLoop?.OnAnchored(null);
            return;
        }
        // With a rise and a fall of 0.5 seconds each, a slot filled 0.3 seconds into a jump waits
        // 0.7 seconds.
        if (!_anchorSequence.ContainsKey(slot) && !_toBounce.Contains(slot)) _toBounce.Add(slot);
    }

    private void StartBounce(ParentAnchorComponent slot)
    {
        if (slot.Child is not { } child || slot.AnchorTransform is not { } anchor) return;
        // The child has to sit exactly on the anchor, since only the anchor is moved from here on.
        if (child.RootSceneObject is { } root) root.Transform.LocalPosition = Vector3.Zero;
        var rest = anchor.LocalPosition;
        // The height is measured straight up in the world, then converted for the local move:
        // under an unrotated parent scaled by 2, a height of 100 is a local rise of 50.
        var top = anchor.Parent is { } parent ? parent.InverseTransformPoint(anchor.Position + new Vector3(0f, _bounceHeight, 0f)) : rest + new Vector3(0f, _bounceHeight, 0f);
        // ChildAnchorComponent reads this to report where the child stands at rest instead of in
        // mid-air.
        slot.AnchorRestPosition = anchor.Position;
        // The loop count of -1 repeats without end, so the sequence has to be killed when the
        // child leaves or this component is destroyed.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => PlayJump(slot))
            .Append(anchor.LocalMoveTo(top, _bounceUpDuration).SetEase(_jumpEase))
            .Append(anchor.LocalMoveTo(rest, _fallDuration).SetEase(_fallEase))
            .AppendCallback(OnJumpComplete)
            .SetLoops(-1, LoopType.Restart);
        _anchorSequence[slot] = sequence;
        sequence.Play();
    }

    private void PlayJump(ParentAnchorComponent slot)
    {
        if (slot.Child is { } child && child.GetCachedComponent<ICharacterAnimator>() is { } animator
            && animator.PlayAnimation(ECharacterAnimation.FastHurray, 0))
        {
            PropTelemetry.Animation.Log(Engine, nameof(ECharacterAnimation.FastHurray), this, child.RootSceneObject, TelemetryTrigger);
        }
        // Slots bouncing in step share one squash: the first starts it and the others leave it
        // running.
        if (_trampolineTweener is { IsPlaying: true }) return;
        _trampolineTweener?.Kill();
        _trampolineTweener = null;
        if (_visual is null || _data is null) return;
        _trampolineTweener = _visual.PunchScale(_data.Punch, _data.Duration, _data.Vibrato, _data.Elasticity);
    }

    // Slots that filled during the jump start together with the next one, so they bounce in step.
    private void OnJumpComplete()
    {
        // The list is swapped before the loop, so a slot queued meanwhile goes into the new one
        // and cannot disturb the iteration.
        var waiting = _toBounce;
        _toBounce = new List<ParentAnchorComponent>();
        foreach (var slot in waiting) StartBounce(slot);
    }

    private void OnPropDetached(IAnchorAttacher child)
    {
        // Finds the slot by the child it holds, so the slot must still hold it while its leaving
        // handlers run.
        var slot = _bounceAnchors.FirstOrDefault(s => s is not null && ReferenceEquals(s.Child, child));
        if (slot is null) return;
        if (_anchorSequence.Remove(slot, out var sequence))
        {
            sequence.Kill(complete: true);
            if (_anchorSequence.Count == 0) SoundLoop?.OnDetached(null);
        }
        _toBounce.Remove(slot);
        slot.AnchorRestPosition = null;
        // Comes after the kill, so the saved position has the last word over wherever the jump
        // left the anchor.
        if (slot.AnchorTransform is { } anchor && _anchorPosition.TryGetValue(slot, out var position)) anchor.LocalPosition = position;
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _bounceAnchors)
        {
            if (slot is null || slot.IsDestroyed) continue;
            slot.PropAnchored -= OnPropAnchored;
            slot.PropDetached -= OnPropDetached;
        }
        foreach (var (slot, sequence) in _anchorSequence)
        {
            sequence.Kill(complete: true);
            if (!slot.IsDestroyed) slot.AnchorRestPosition = null;
        }
        _anchorSequence.Clear();
        _trampolineTweener?.Kill();
        _trampolineTweener = null;
    }
}
