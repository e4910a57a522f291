using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

public enum EVisualStateType
{
    VisualObject = 0,
    TovelSprite = 1,
}

[Serializable]
public sealed class SpriteTagState : BaseState
{
    [SerializeField] private EVisualStateType _visualType;
    [SerializeField] private SceneObject? _newVisual;
    [SerializeField] private string _spriteId = "";

    public EVisualStateType VisualType { get => _visualType; set => _visualType = value; }

    public SceneObject? NewVisual { get => _newVisual; set => _newVisual = value; }

    public string SpriteId { get => _spriteId; set => _spriteId = value ?? ""; }
}

/// <summary>Shows the state's look: one of the prop's visual objects in place of the others, or another sprite of its picture.</summary>
[DataName("VisualStateChange")]
public sealed class VisualStateChange : StateChange, IRestorableStateChange
{
    [SerializeField] private SceneObject? _defaultVisual;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<SpriteTagState> _spriteTag = new();

    public SceneObject? DefaultVisual { get => _defaultVisual; set => _defaultVisual = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<SpriteTagState> SpriteTag => _spriteTag;

    protected override IEnumerable<BaseState?> Records => _spriteTag;

    public override void ChangeState(string stateId)
    {
        if (Find<SpriteTagState>(stateId) is not { } record) return;
        if (record.VisualType == EVisualStateType.TovelSprite)
        {
            if (_sprite is not null && !string.IsNullOrEmpty(record.SpriteId)) _sprite.CurrentSprite = record.SpriteId;
            return;
        }
        // A record naming no visual keeps the look as it is rather than leaving the prop unseen.
        if (record.NewVisual is null) return;
        _defaultVisual?.SetActive(false);
        foreach (var other in _spriteTag) other?.NewVisual?.SetActive(false);
        record.NewVisual.SetActive(true);
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}

[Serializable]
public sealed class ColliderState : BaseState
{
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private BoxCollider? _newCollider;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public BoxCollider? NewCollider { get => _newCollider; set => _newCollider = value; }
}

/// <summary>Gives the prop's box the centre and size of the state's box.</summary>
[DataName("ColliderStateChange")]
public sealed class ColliderStateChange : StateChange, IRestorableStateChange
{
    [SerializeField] private List<ColliderState> _colliderStates = new();

    public List<ColliderState> ColliderStates => _colliderStates;

    protected override IEnumerable<BaseState?> Records => _colliderStates;

    public override void ChangeState(string stateId)
    {
        if (Find<ColliderState>(stateId) is not { } record) return;
        if (record.Collider is null || record.NewCollider is null)
        {
            Log.Error("On of the colliders for the tag " + stateId + " is null");
            return;
        }
        record.Collider.Center = record.NewCollider.Center;
        record.Collider.Size = record.NewCollider.Size;
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}

[Serializable]
public sealed class StateChangeTag : BaseState
{
    [SerializeField] private Tag[] _tagsToAdd = [];
    [SerializeField] private Tag[] _tagsToRemove = [];

    public Tag[] TagsToAdd { get => _tagsToAdd; set => _tagsToAdd = value ?? []; }

    public Tag[] TagsToRemove { get => _tagsToRemove; set => _tagsToRemove = value ?? []; }
}

/// <summary>Adds the state's tags to the prop, then takes away the ones it no longer has (toast is no longer bread).</summary>
[DataName("TagsStateChange")]
public sealed class TagsStateChange : StateChange, IRestorableStateChange, IPropComponent
{
    [SerializeField] private List<StateChangeTag> _stateTags = new();
    private SceneObjectTags? _tags;
    private CollectionHandler? _collection;

    public List<StateChangeTag> StateTags => _stateTags;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override IEnumerable<BaseState?> Records => _stateTags;

    public void OnDataLoaded(IPropData data) => _tags = PropTags;

    private SceneObjectTags? PropTags => _tags ??= _collection?.GetCachedComponent<SceneObjectTags>() ?? Owner.GetComponent<SceneObjectTags>();

    public override void ChangeState(string stateId)
    {
        if (Find<StateChangeTag>(stateId) is not { } record || PropTags is not { } tags) return;
        foreach (var tag in record.TagsToAdd)
        {
            if (tag is not null && !tags.Contains(tag)) tags.Add(tag);
        }
        foreach (var tag in record.TagsToRemove)
        {
            if (tag is not null) tags.Remove(tag);
        }
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}

[Serializable]
public sealed class StateChangeVFX : BaseState
{
    [SerializeField] private string _vfxId = "";
    [SerializeField] private Color _vfxColor = new(1f, 1f, 1f, 1f);

    public string VfxId { get => _vfxId; set => _vfxId = value ?? ""; }

    public Color VfxColor { get => _vfxColor; set => _vfxColor = value; }
}

/// <summary>Plays the state's effect on the prop, in the state's colour when the effect can be coloured.</summary>
[DataName("VFXStateChange")]
public sealed class VFXStateChange : StateChange
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private List<StateChangeVFX> _vfxStates = new();

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public List<StateChangeVFX> VfxStates => _vfxStates;

    protected override IEnumerable<BaseState?> Records => _vfxStates;

    public override void ChangeState(string stateId)
    {
        if (Find<StateChangeVFX>(stateId) is not { } record || string.IsNullOrEmpty(record.VfxId) || _vfxPlayer is null) return;
        if (_vfxPlayer.Play(record.VfxId) is { } handle && handle.TryGetModifier<IColorVFXModifier>(out var colour)) colour!.SetColor(record.VfxColor);
    }
}

[Serializable]
public sealed class StateChangeSFX : BaseState
{
    [SerializeField] private AudioClip? _sfx;

    public AudioClip? Sfx { get => _sfx; set => _sfx = value; }
}

/// <summary>Plays the state's sound once, unless that sound is already playing.</summary>
[DataName("SFXStateChange")]
public sealed class SFXStateChange : StateChange
{
    [SerializeField] private List<StateChangeSFX> _sfxStates = new();

    public List<StateChangeSFX> SfxStates => _sfxStates;

    protected override IEnumerable<BaseState?> Records => _sfxStates;

    public override void ChangeState(string stateId)
    {
        if (Find<StateChangeSFX>(stateId)?.Sfx is not { } clip || PropAudioService.IsPlayingSFX(clip)) return;
        PropAudioService.PlaySFX(clip);
    }
}

[Serializable]
public sealed class DespawnState : BaseState
{
    [SerializeField] private bool _despawnObject;
    [SerializeField] private string _despawnVfx = "";

    public bool DespawnObject { get => _despawnObject; set => _despawnObject = value; }

    public string DespawnVfx { get => _despawnVfx; set => _despawnVfx = value ?? ""; }
}

/// <summary>Makes the prop vanish in the state (an ice cube melted away), with a puff, a frame later.</summary>
[DataName("DespawnStateChange")]
public sealed class DespawnStateChange : StateChange
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private List<DespawnState> _despawnStates = new();

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public List<DespawnState> DespawnStates => _despawnStates;

    protected override IEnumerable<BaseState?> Records => _despawnStates;

    public override void ChangeState(string stateId)
    {
        if (Find<DespawnState>(stateId) is not { } record) return;
        if (!string.IsNullOrEmpty(record.DespawnVfx)) _vfxPlayer?.Play(record.DespawnVfx);
        if (!record.DespawnObject) return;
        DelayCall.ByOneFrame(() =>
        {
            if (IsDestroyed) return;
            if (GetComponentInParent<Prop>() is { } prop && prop.Owner.ActiveInHierarchy) prop.Despawn(unAnchor: true);
        });
    }
}

[Serializable]
public sealed class FoodParticleColorTag : BaseState
{
    [SerializeField] private Color _particleColor = new(1f, 1f, 1f, 1f);

    public Color ParticleColor { get => _particleColor; set => _particleColor = value; }
}

/// <summary>Makes the food ready to eat in the state, and colours its crumbs (burnt toast drops dark crumbs).</summary>
[DataName("FoodStateChange")]
public sealed class FoodStateChange : StateChange, IRestorableStateChange, IPropComponent
{
    [SerializeField] private List<FoodParticleColorTag> _foodParticleColorTags = new();
    [SerializeField] private bool _activateFoodCombinationOnStateChange;
    private FoodCombination? _foodCombination;
    private CollectionHandler? _collection;

    public List<FoodParticleColorTag> FoodParticleColorTags => _foodParticleColorTags;

    public bool ActivateFoodCombinationOnStateChange { get => _activateFoodCombinationOnStateChange; set => _activateFoodCombinationOnStateChange = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override IEnumerable<BaseState?> Records => _foodParticleColorTags;

    public void OnDataLoaded(IPropData data) => _foodCombination = Food;

    private FoodCombination? Food => _foodCombination ??= _collection?.GetCachedComponent<FoodCombination>() ?? Owner.GetComponent<FoodCombination>();

    public override void ChangeState(string stateId)
    {
        if (Food is not { } food) return;
        if (!food.IsFoodCombinationActive && _activateFoodCombinationOnStateChange) food.IsFoodCombinationActive = true;
        if (Find<FoodParticleColorTag>(stateId) is { } record) food.CurrentColor = record.ParticleColor;
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}
