using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sets what its spawner hands out down on the ground beneath where it appears, so nothing is left hanging in the air
/// at a spawn point (a gumball rolled out of its machine lands on the floor).
/// </summary>
[DataName("PropSpawnerGroundProp")]
public sealed class PropSpawnerGroundProp : Component
{
    [SerializeField] private PropSpawner? _propSpawner;

    private PropSpawner? _subscribed;

    public PropSpawner? PropSpawner
    {
        get => _propSpawner;
        set
        {
            Unsubscribe();
            _propSpawner = value;
            if (Owner is not null && Enabled) Subscribe();
        }
    }

    protected override void Awake()
    {
        _propSpawner ??= GetComponent<PropSpawner>();
        Subscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed is not null || _propSpawner is null) return;
        _subscribed = _propSpawner;
        _subscribed.Spawned += OnSpawned;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnSpawned;
        _subscribed = null;
    }

    private static void OnSpawned(SceneObject spawned)
    {
        if (spawned.GetComponent<Prop>()?.GetCachedComponent<PlacementComponent>() is { } placement) placement.GroundProp(snapToGround: false);
    }
}
