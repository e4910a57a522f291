using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// The dirt pile's side of planting that seed bags look for: it reserves the pile for one planting at a time, refusing a
/// pile tumbling through the air, and shows an extra target box while a bag pours over it or a plant is on its way.
/// </summary>
[DataName("DirtPileCombination")]
public sealed class DirtPileCombination : CombinationBehaviour, IPropComponent
{
    [SerializeField] private PunctualSoundEffect? _sfxOnCombine;
    [SerializeField] private Collider? _combinableFrontCollider;
    [SerializeField] private DirtPile? _dirtPile;

    private bool _isSeedPlanting;
    private CollectionHandler? _collection;

    public CollectionHandler? CollectionHandler { set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public DirtPile? DirtPile { get => _dirtPile; set => _dirtPile = value; }

    public PunctualSoundEffect? SfxOnCombine { get => _sfxOnCombine; set => _sfxOnCombine = value; }

    public Collider? CombinableFrontCollider { get => _combinableFrontCollider; set => _combinableFrontCollider = value; }

    /// <summary>A plant is on its way to this pile.</summary>
    public bool IsSeedPlanting => _isSeedPlanting;

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Reserves the pile for one planting: where the plant goes and the slot it goes into.</summary>
    public bool TryPlantSeeds(out Vector3 growablePosition, out IAnchorReceiver? parent)
    {
        growablePosition = Vector3.Zero;
        parent = null;
        if (_isSeedPlanting) return false;
        if (GetComponent<GroundCheckComponent>() is { IsGrounded: false })
        {
            var physics = GetComponent<PhysicsComponent>() ?? _collection?.GetCachedComponent<PhysicsComponent>();
            if (physics is null || physics.PhysicsEnabled) return false;
        }
        growablePosition = Transform.Position;
        parent = _collection?.GetCachedComponent<IAnchorReceiver>() ?? GetComponent<Prop>()?.GetCachedComponent<IAnchorReceiver>();
        _sfxOnCombine?.Play(Engine);
        if (OwnerCombinable is { } owner) OnCombinedWith(owner);
        _isSeedPlanting = true;
        ToggleCombinationCollider(true);
        return true;
    }

    public void OnSeedPlanted()
    {
        _isSeedPlanting = false;
        ToggleCombinationCollider(false);
    }

    public void ToggleCombinationCollider(bool isEnabled)
    {
        if (_combinableFrontCollider is { IsDestroyed: false } front) front.Owner.SetActive(isEnabled);
    }

    public override void OnCombinedWith(ICombinable draggedItem)
    {
        base.OnCombinedWith(draggedItem);
        OwnerCombinable?.SetHintVisible(false, true);
    }
}
