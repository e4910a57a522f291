/*
 * Takes a dragged prop out of play once a receiver accepts it. A successful Combine leads to
 * Despawn, which tells the receiver's bin and then either removes the prop at once with its sound
 * and effect, or shrinks it first and does the same when the sequence ends. Both paths finish in
 * DespawnProp, which raises OnDespawn and then despawns the root prop. The running sequence is
 * kept in a field, so that a new start or the object's destruction can kill it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A dragged prop that leaves play when dropped into a receiver its target tags name (a bin, a basket, a mouth).</summary>
[DataName("DespawnCombination")]
public class DespawnCombination : CombinationBehaviour, ISpawnable, IPropComponent
{
    public const string PhysicsLockId = "DespawnCombination";

    [SerializeField] private AudioClip? _despawnSfx;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = "PUFF_SMALL";
    [SerializeField] private bool _despawnAnimation;
    [SerializeField] private List<Tag> _despawnAnimationTag = new();
    [SerializeField] private List<string> _despawnIds = new();
    [SerializeField] private float _despawnDuration = 0.3f;
    [SerializeField] private Transform? _animatedTransform;
    [SerializeField] private Transform? _despawnDestination;

    private Sequence? _despawnAnimationSequence;
    private IReturnItemHandle? _returnHandle;

    public event Action? OnDespawn;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool DespawnAnimation { get => _despawnAnimation; set => _despawnAnimation = value; }

    public List<Tag> DespawnAnimationTag => _despawnAnimationTag;

    public List<string> DespawnIds => _despawnIds;

    public float DespawnDuration { get => _despawnDuration; set => _despawnDuration = value; }

    public Transform? DespawnDestination { get => _despawnDestination; set => _despawnDestination = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    /// <summary>Heard as the prop goes: at once, or as its shrinking ends.</summary>
    public AudioClip? DespawnSfx { get => _despawnSfx; set => _despawnSfx = value; }

    public Transform? AnimatedTransform { get => _animatedTransform; set => _animatedTransform = value; }

    /// <summary>
    /// True only while the shrinking sequence is held and not killed; an immediate despawn never
    /// sets it.
    /// </summary>
    public bool IsDespawning => _despawnAnimationSequence is { IsKilled: false };

    public virtual void OnDataLoaded(IPropData data)
    {
    }

    public virtual void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public virtual void OnReturn() => _returnHandle = null;

    /// <summary>The tag match, and with bin ids listed, only a receiver carrying one of those ids (exact, case-sensitive).</summary>
    public override bool CanBeCombinedWith(ICombinable other)
    {
        if (!base.CanBeCombinedWith(other)) return false;
        if (_despawnIds.Count == 0) return true;
        return other is Component receiver && receiver.GetComponent<BinId>() is { } bin && _despawnIds.Contains(bin.Id, StringComparer.Ordinal);
    }

    public override bool Combine(ICombinable other)
    {
        // The base call runs the override above, so the bin ids are checked too before the drop is
        // counted or the prop leaves.
        var combined = base.Combine(other);
        if (combined) Despawn(other);
        return combined;
    }

    public override void OnCombinedWith(ICombinable draggedItem)
    {
    }

    public void Despawn(ICombinable other)
    {
        // The bin hears of the prop first, while it is still in play and its owner can still be
        // handed over.
        if (OwnerCombinable is not null && other.TryGetCombination<IBin>(out var bin)) bin!.OnCombinedWith(OwnerCombinable);
        // Shrinking needs both the flag and a receiver tag from the list: with the flag on and an
        // empty list, the prop still goes at once.
        if (_despawnAnimation && other.Tags is { } tags && _despawnAnimationTag.Any(t => tags.Contains(t)))
        {
            StartDespawnAnimation();
            return;
        }
        if (_despawnSfx is not null) Tovel.Audio.PropAudio.In(Engine).PlaySFX(_despawnSfx);
        _vfxPlayer?.Play(_vfxId);
        DespawnProp();
    }

    /// <summary>The prop shrinks (towards its destination, when it has one) and then leaves; meanwhile it can be neither pushed nor touched.</summary>
    public virtual void StartDespawnAnimation()
    {
        // A repeated call replaces the running sequence, so two never drive the same transform.
        _despawnAnimationSequence?.Kill();
        var animated = _animatedTransform ?? RootSceneObject?.Transform ?? Transform;
        var sequence = Tweens.Sequence();
        sequence.Append(animated.ScaleTo(Vector3.Zero, _despawnDuration));
        // Joined, the move runs alongside the shrinking for the same duration. The destination's
        // position is read once here, so one that moves later is not followed.
        if (_despawnDestination is { } destination) sequence.Join(animated.MoveTo(destination.Position, _despawnDuration));
        sequence.AppendCallback(() =>
        {
            // Cleared before DespawnProp, so OnDespawn listeners already read IsDespawning as
            // false.
            _despawnAnimationSequence = null;
            _vfxPlayer?.Play(_vfxId);
            if (_despawnSfx is not null) Tovel.Audio.PropAudio.In(Engine).PlaySFX(_despawnSfx);
            DespawnProp();
        });
        _despawnAnimationSequence = sequence;
        var prop = RootProp;
        prop?.GetCachedComponent<PhysicsComponent>()?.DisablePhysics(PhysicsLockId);
        prop?.GetCachedComponent<TouchInputComponent>()?.DisableInputs();
        sequence.Play();
    }

    public virtual void DespawnProp()
    {
        // Raised before the prop goes, so that listeners such as DespawnChildrenOnDespawn can
        // empty its slots while it is still there.
        OnDespawn?.Invoke();
        RootProp?.Despawn(unAnchor: true);
    }

    /// <summary>
    /// Looked up on the root object, or on this component's own object when no root is set; null
    /// when that object has no Prop, and then DespawnProp only raises its event.
    /// </summary>
    protected Prop? RootProp => (RootSceneObject ?? Owner).GetComponent<Prop>();

    /// <summary>Runs when the rule's object is destroyed: a shrinking prop stops shrinking.</summary>
    protected override void OnDestroy() => _despawnAnimationSequence?.Kill();
}
