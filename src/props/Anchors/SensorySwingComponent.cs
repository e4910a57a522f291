/*
 * Swings one rotating part and its shadow out and back on a tap, using the same phase builder as
 * the rope swing. Initialize subscribes to the slots in _anchors, so it must run after that list
 * is filled. Swing captures the rest pose, builds the sequence and keeps it in _swingSequence,
 * which OnPropAnchored uses to cut the motion short and OnDestroy to stop it.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// A hanging swing that turns out when tapped and springs back with an elastic ease; a seat that takes a child stops
/// swinging and sets what sits on it upright.
/// </summary>
[DataName("SensorySwingComponent")]
public sealed class SensorySwingComponent : Component, ITappable, IInitializable
{
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private Transform? _rotationAnchor;
    [SerializeField] private Transform? _shadow;
    [SerializeField] private float _overshoot;
    [SerializeField] private Vector3 _swingMaxRotation;
    [SerializeField] private Ease _swingEase;
    [SerializeField] private float _swingSpeed;
    [SerializeField] private float _swingBackSpeed;
    [SerializeField] private Vector3 _shadowPosition;
    [SerializeField] private PunctualSoundEffect? _swingSFX;

    private Sequence? _swingSequence;
    private Vector3 _initialSwingRotation;
    private Vector3 _initialShadowPosition;

    public List<ParentAnchorComponent> Anchors => _anchors;

    public Transform? RotationAnchor { get => _rotationAnchor; set => _rotationAnchor = value; }

    public Transform? Shadow { get => _shadow; set => _shadow = value; }

    public float Overshoot { get => _overshoot; set => _overshoot = value; }

    public Vector3 SwingMaxRotation { get => _swingMaxRotation; set => _swingMaxRotation = value; }

    public Ease SwingEase { get => _swingEase; set => _swingEase = value; }

    public float SwingSpeed { get => _swingSpeed; set => _swingSpeed = value; }

    public float SwingBackSpeed { get => _swingBackSpeed; set => _swingBackSpeed = value; }

    public Vector3 ShadowPosition { get => _shadowPosition; set => _shadowPosition = value; }

    public PunctualSoundEffect? SwingSFX { get => _swingSFX; set => _swingSFX = value; }

    public bool IsSwinging => _swingSequence is { IsKilled: false, IsComplete: false };

    public void Initialize()
    {
        foreach (var slot in _anchors)
        {
            // Removing before adding keeps a single subscription per slot when Initialize runs
            // again; removing a handler that is not there does nothing.
            slot.PropAnchored -= OnPropAnchored;
            slot.PropAnchored += OnPropAnchored;
        }
    }

    public bool OnTapped(TouchEvent evt)
    {
        Swing();
        return false;
    }

    public void Swing()
    {
        if (_shadow is not null) _initialShadowPosition = _shadow.LocalPosition;
        if (_rotationAnchor is not null) _initialSwingRotation = _rotationAnchor.LocalEulerAngles;
        if (IsSwinging) return;
        var sequence = Tweens.Sequence();
        var outward = new List<Tween>();
        var back = new List<Tween>();
        if (_rotationAnchor is not null)
        {
            outward.Add(_rotationAnchor.LocalRotateTo(_swingMaxRotation, _swingSpeed));
            // Returns to the angles captured at this swing's start, so the part may rest at a
            // rotation other than zero.
            back.Add(_rotationAnchor.LocalRotateTo(_initialSwingRotation, _swingBackSpeed));
        }
        if (_shadow is not null)
        {
            outward.Add(_shadow.LocalMoveTo(_shadowPosition, _swingSpeed));
            back.Add(_shadow.LocalMoveTo(_initialShadowPosition, _swingBackSpeed));
        }
        SwingSequences.AppendTogether(sequence, outward, t => t.SetEase(_swingEase));
        // Only the return is elastic, with _overshoot shaping it; the way out uses the configured
        // _swingEase.
        SwingSequences.AppendTogether(sequence, back, t => t.SetEase(Ease.OutElastic, _overshoot));
        _swingSequence = sequence;
        sequence.Play();
        _swingSFX?.Play(Engine);
    }

    private void OnPropAnchored(IAnchorAttacher child)
    {
        // The field stays set after a swing has finished, so this branch also runs then; it is
        // skipped only when no swing was started since the last child arrived.
        if (_swingSequence is not null)
        {
            _swingSequence.Kill(complete: true);
            _swingSequence = null;
            _swingSFX?.Stop(Engine);
        }
        foreach (var slot in _anchors)
        {
            // Each slot is levelled, not just the one that took the child, and only the first
            // child under its anchor. The rotation is set in world space, so it comes after the
            // kill: a swing still turning a parent of the anchor would tilt it again.
            if (slot.AnchorTransform is { ChildCount: > 0 } anchor) anchor.GetChild(0).Rotation = Quaternion.Identity;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _anchors)
        {
            if (slot is null || slot.IsDestroyed) continue;
            slot.PropAnchored -= OnPropAnchored;
        }
        // Killed without asking for completion, since the pose no longer matters once the
        // component is destroyed.
        _swingSequence?.Kill();
        _swingSequence = null;
    }
}
