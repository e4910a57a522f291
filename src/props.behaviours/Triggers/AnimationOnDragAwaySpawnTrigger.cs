using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A dispenser that plays an animation after each prop it hands out, another once it is empty.</summary>
[DataName("AnimationOnDragAwaySpawnTrigger")]
public sealed class AnimationOnDragAwaySpawnTrigger : DragAwaySpawnTrigger, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private string _emptyAnimationName = string.Empty;

    private ISpawnerInventory? _inventory;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public string EmptyAnimationName { get => _emptyAnimationName; set => _emptyAnimationName = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _inventory = CollectionHandler?.GetCachedComponent<ISpawnerInventory>();

    /// <summary>Plays on every report of its spawner, also one another trigger asked for.</summary>
    protected override void OnSpawned(SceneObject item)
    {
        base.OnSpawned(item);
        if (!EngineObject.IsAlive(_animator)) return;
        var name = _inventory is { FillRatio: <= 0f } ? _emptyAnimationName : _animationName;
        if (!string.IsNullOrEmpty(name)) _animator!.Play(name, -1, 0f);
    }
}
