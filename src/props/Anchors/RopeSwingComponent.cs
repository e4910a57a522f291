/*
 * Turns a tap into a two-phase tween sequence, out and back, and moves slot anchors between a
 * still and a swinging parent as children come and go. Initialize must run once _anchors is
 * filled: it subscribes to the slots and records resting places that OnPropDetached later looks up
 * by slot index. Swing gives occupied slots a rest position until the sequence ends, and a child
 * arriving ends a running swing first.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// A rope swing: a tap swings the seat out and back. Whatever sits on the seat rides along, because an occupied slot's
/// anchor is moved under the swinging part, and goes back under the still part where it started on it once emptied.
/// </summary>
[DataName("RopeSwingComponent")]
public sealed class RopeSwingComponent : Component, ITappable, IInitializable
{
    [SerializeField] private Transform? _visualAnchor;
    [SerializeField] private Transform? _staticAnchor;
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private Transform? _ropesAnchor;
    [SerializeField] private Transform? _leftRope;
    [SerializeField] private Transform? _rightRope;
    [SerializeField] private Transform? _seat;
    [SerializeField] private Transform? _shadow;
    [SerializeField] private Vector3 _swingRopeMaxScale;
    [SerializeField] private Vector3 _swingRopeMaxRotation;
    [SerializeField] private Vector3 _swingSeatMaxScale;
    [SerializeField] private Vector3 _swingSeatMaxPosition;
    [SerializeField] private float _swingSpeed;
    [SerializeField] private Ease _swingEase;
    /// <summary>
    /// Despite its name it eases every tween of the return phase, ropes and shadow included; when
    /// null, those tweens keep the ease they were created with.
    /// </summary>
    [SerializeField] private AnimationCurve? _seatSwingBackPosEase;
    [SerializeField] private float _swingBackSpeed;
    [SerializeField] private Vector3 _shadowPosition;
    [SerializeField] private PunctualSoundEffect? _swingSFX;

    private readonly Dictionary<IAnchorAttacher, IAnchorReceiver?> _usedAnchors = new();
    /// <summary>
    /// Runs parallel to _anchors, one entry per slot in the same order. Entries are local to
    /// _staticAnchor, or world positions when there is none.
    /// </summary>
    private readonly List<Vector3> _initialAnchorPositions = new();
    private Sequence? _swingSequence;
    private Vector3 _initialRopeScale;
    private Vector3 _initialSeatScale;
    private Vector3 _initialSeatPosition;
    private Vector3 _initialShadowPosition;

    public Transform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    public Transform? StaticAnchor { get => _staticAnchor; set => _staticAnchor = value; }

    public List<ParentAnchorComponent> Anchors => _anchors;

    public Transform? RopesAnchor { get => _ropesAnchor; set => _ropesAnchor = value; }

    public Transform? LeftRope { get => _leftRope; set => _leftRope = value; }

    public Transform? RightRope { get => _rightRope; set => _rightRope = value; }

    public Transform? Seat { get => _seat; set => _seat = value; }

    public Transform? Shadow { get => _shadow; set => _shadow = value; }

    public Vector3 SwingRopeMaxScale { get => _swingRopeMaxScale; set => _swingRopeMaxScale = value; }

    public Vector3 SwingRopeMaxRotation { get => _swingRopeMaxRotation; set => _swingRopeMaxRotation = value; }

    public Vector3 SwingSeatMaxScale { get => _swingSeatMaxScale; set => _swingSeatMaxScale = value; }

    public Vector3 SwingSeatMaxPosition { get => _swingSeatMaxPosition; set => _swingSeatMaxPosition = value; }

    public float SwingSpeed { get => _swingSpeed; set => _swingSpeed = value; }

    public Ease SwingEase { get => _swingEase; set => _swingEase = value; }

    public AnimationCurve? SeatSwingBackPosEase { get => _seatSwingBackPosEase; set => _seatSwingBackPosEase = value; }

    public float SwingBackSpeed { get => _swingBackSpeed; set => _swingBackSpeed = value; }

    public Vector3 ShadowPosition { get => _shadowPosition; set => _shadowPosition = value; }

    public PunctualSoundEffect? SwingSFX { get => _swingSFX; set => _swingSFX = value; }

    /// <summary>
    /// A null, killed or completed sequence counts as not swinging, so Swing can leave a finished
    /// one in the field without blocking the next tap.
    /// </summary>
    public bool IsSwinging => _swingSequence is { IsKilled: false, IsComplete: false };

    public void Initialize()
    {
        _initialAnchorPositions.Clear();
        foreach (var slot in _anchors)
        {
            slot.PropAnchored -= OnPropAnchored;
            slot.PropAnchored += OnPropAnchored;
            slot.PropDetached -= OnPropDetached;
            slot.PropDetached += OnPropDetached;
            // Kept in the still part's space, so an emptied seat goes back to its place on the swing wherever it was carried.
            var at = slot.AnchorTransform?.Position ?? Vector3.Zero;
            // With the still part at (10, 0, 0), unrotated and unscaled, an anchor at (10, 2, 0)
            // is stored as (0, 2, 0); once the swing is carried to (30, 0, 0) that place is (30,
            // 2, 0). A slot without an anchor still adds an entry, which keeps the indexes
            // aligned.
            _initialAnchorPositions.Add(_staticAnchor is { } still ? still.InverseTransformPoint(at) : at);
        }
    }

    public bool OnTapped(TouchEvent evt)
    {
        Swing();
        return false;
    }

    /// <summary>The rest pose is taken at every tap, also while swinging, and the next swing goes back to it.</summary>
    public void Swing()
    {
        if (_shadow is not null) _initialShadowPosition = _shadow.LocalPosition;
        if (_ropesAnchor is not null) _initialRopeScale = _ropesAnchor.LocalScale;
        if (_seat is not null)
        {
            _initialSeatScale = _seat.LocalScale;
            _initialSeatPosition = _seat.LocalPosition;
        }
        // The tweens of a running swing got their targets by value, so the fields rewritten above
        // do not redirect it. The tap that starts the next swing captures them afresh.
        if (IsSwinging) return;
        _swingSFX?.Play(Engine);
        var sequence = Tweens.Sequence();
        var outward = new List<Tween>();
        var back = new List<Tween>();
        if (_ropesAnchor is not null)
        {
            outward.Add(_ropesAnchor.ScaleTo(_swingRopeMaxScale, _swingSpeed));
            back.Add(_ropesAnchor.ScaleTo(_initialRopeScale, _swingBackSpeed));
        }
        if (_leftRope is not null)
        {
            outward.Add(_leftRope.LocalRotateTo(_swingRopeMaxRotation, _swingSpeed));
            // Both ropes return to zero local rotation, not to a captured one, so a rope that
            // hangs at another angle does not get that angle back.
            back.Add(_leftRope.LocalRotateTo(Vector3.Zero, _swingBackSpeed));
        }
        if (_rightRope is not null)
        {
            // Negating the vector mirrors the left rope: a maximum of (0, 0, 15) turns the left
            // rope to 15 about z and this one to -15.
            outward.Add(_rightRope.LocalRotateTo(-_swingRopeMaxRotation, _swingSpeed));
            back.Add(_rightRope.LocalRotateTo(Vector3.Zero, _swingBackSpeed));
        }
        if (_seat is not null)
        {
            outward.Add(_seat.ScaleTo(_swingSeatMaxScale, _swingSpeed));
            outward.Add(_seat.LocalMoveTo(_swingSeatMaxPosition, _swingSpeed));
            back.Add(_seat.ScaleTo(_initialSeatScale, _swingBackSpeed));
            back.Add(_seat.LocalMoveTo(_initialSeatPosition, _swingBackSpeed));
        }
        if (_shadow is not null)
        {
            outward.Add(_shadow.LocalMoveTo(_shadowPosition, _swingSpeed));
            back.Add(_shadow.LocalMoveTo(_initialShadowPosition, _swingBackSpeed));
        }
        SwingSequences.AppendTogether(sequence, outward, t => t.SetEase(_swingEase));
        SwingSequences.AppendTogether(sequence, back, t => _seatSwingBackPosEase is null ? t : t.SetEase(_seatSwingBackPosEase));
        // What rides on the seat is saved where it sits at rest, not part-way through the swing.
        foreach (var slot in _anchors)
        {
            // Read before Play, while this sequence has not moved the anchor yet. Empty slots are
            // skipped, having no child to save.
            if (slot is { HasChildAnchor: true, AnchorTransform: { } anchor }) slot.AnchorRestPosition = anchor.Position;
        }
        sequence.AppendCallback(ForgetRests);
        _swingSequence = sequence;
        sequence.Play();
    }

    private void ForgetRests()
    {
        foreach (var slot in _anchors)
        {
            if (slot is not null && !slot.IsDestroyed) slot.AnchorRestPosition = null;
        }
    }

    private void OnPropAnchored(IAnchorAttacher child)
    {
        // The swing is ended before the anchor changes parent, because worldPositionStays fixes
        // the anchor's offset to the swinging part from the pose at that moment. ForgetRests is
        // called directly, so the clearing does not depend on the sequence's own callback.
        _swingSequence?.Kill(complete: true);
        _swingSequence = null;
        ForgetRests();
        _usedAnchors[child] = child.Parent;
        if (child.Parent?.AnchorTransform is { } anchor && _visualAnchor is not null) anchor.SetParent(_visualAnchor, worldPositionStays: true);
    }

    private void OnPropDetached(IAnchorAttacher child)
    {
        // A child that OnPropAnchored did not record, for instance one seated before Initialize
        // subscribed, has no entry, and the anchor stays where it is.
        if (!_usedAnchors.TryGetValue(child, out var receiver) || receiver?.AnchorTransform is not { } anchor) return;
        if (receiver is ParentAnchorComponent emptied) emptied.AnchorRestPosition = null;
        // The parent is set before the position, since the stored local position only holds under
        // the still part.
        anchor.SetParent(_staticAnchor, worldPositionStays: true);
        var index = receiver is ParentAnchorComponent slot ? _anchors.IndexOf(slot) : -1;
        // If three places were recorded and a fourth slot joined the list later, its index 3 is
        // out of range: the anchor changes parent but gets no resting place.
        if (index < 0 || index >= _initialAnchorPositions.Count) return;
        if (_staticAnchor is not null) anchor.LocalPosition = _initialAnchorPositions[index];
        else anchor.Position = _initialAnchorPositions[index];
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _anchors)
        {
            if (slot is null || slot.IsDestroyed) continue;
            slot.PropAnchored -= OnPropAnchored;
            slot.PropDetached -= OnPropDetached;
        }
        _swingSequence?.Kill();
        _swingSequence = null;
    }
}

/// <summary>The phases of a swing: each phase's moves run together, one phase after the other.</summary>
internal static class SwingSequences
{
    /// <summary>
    /// The first tween is appended, so it starts after everything already in the sequence, and the
    /// others join it. A swing with all its parts set passes six outward tweens: one Append and
    /// five Joins. An empty list adds no phase. What the ease function returns is what gets added,
    /// so it must hand back a tween.
    /// </summary>
    public static void AppendTogether(Sequence sequence, List<Tween> tweens, Func<Tween, Tween> ease)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = ease(tweens[i]);
            if (i == 0) sequence.Append(tween);
            else sequence.Join(tween);
        }
    }
}
