using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A toaster's answer to a prop dropped into it: when the scene lets it, its spawner makes a prop (the toast) for every
/// slice, the first one too, so nothing dropped in is lost; the toast lands where it stands as the pop plays. Otherwise
/// it only pops. A prop the spawner makes for any other reason shows the toaster idle again.
/// </summary>
[DataName("ToasterBinAnimations")]
public sealed class ToasterBinAnimations : Component, IPropComponent, IBin
{
    public const string PhysicsLockId = "ToasterBinAnimations";

    [SerializeField] private List<Tag> _animationTriggerTags = new();
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _binAnimation = string.Empty;
    [SerializeField] private string _idleAnimation = string.Empty;
    [SerializeField] private bool _shouldSpawnProp;

    private PropSpawner? _propSpawner;
    private bool _spawnedThroughCombination;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public List<Tag> AnimationTriggerTags => _animationTriggerTags;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string BinAnimation { get => _binAnimation; set => _binAnimation = value ?? string.Empty; }

    public string IdleAnimation { get => _idleAnimation; set => _idleAnimation = value ?? string.Empty; }

    /// <summary>Set by the scene: whether a drop after the first makes the spawner hand out a prop.</summary>
    public bool ShouldSpawnProp { get => _shouldSpawnProp; set => _shouldSpawnProp = value; }

    public bool CanShowHint => false;

    public bool IgnoreEasingWhenCombining => false;

    public void OnDataLoaded(IPropData data)
    {
        Unsubscribe();
        _propSpawner = CollectionHandler?.GetCachedComponent<PropSpawner>() ?? GetComponent<PropSpawner>();
        if (_propSpawner is not null) _propSpawner.Spawned += OnSpawnerSpawned;
    }

    protected override void OnDestroy() => Unsubscribe();

    public bool CanBeCombinedWith(ICombinable draggedItem) => true;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem)
    {
        if (_animationTriggerTags.Count > 0 && !(draggedItem?.Tags is { } tags && _animationTriggerTags.Any(tags.Contains))) return;
        if (!_shouldSpawnProp)
        {
            Play(_binAnimation);
            return;
        }
        _spawnedThroughCombination = true;
        if (_propSpawner?.TrySpawn(canReplaceItem: false, replaceAllSpawnpoints: true, useRandomSpawnPoint: false) != true) _spawnedThroughCombination = false;
    }

    private void OnSpawnerSpawned(SceneObject item)
    {
        if (_spawnedThroughCombination)
        {
            var prop = item.GetComponent<Prop>();
            prop?.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: true);
            prop?.GetCachedComponent<PlacementComponent>()?.PlaceItem();
            Play(_binAnimation);
        }
        else
        {
            Play(_idleAnimation);
        }
        _spawnedThroughCombination = false;
    }

    private void Play(string state)
    {
        if (EngineObject.IsAlive(_animator) && state.Length > 0) _animator!.Play(state);
    }

    private void Unsubscribe()
    {
        if (_propSpawner is not null) _propSpawner.Spawned -= OnSpawnerSpawned;
        _propSpawner = null;
    }

    public void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public void OnHoverExit(ICombinable draggedItem)
    {
    }

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }
}
