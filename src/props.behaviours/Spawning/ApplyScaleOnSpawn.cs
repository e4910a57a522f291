using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// What a spawner prop sets out takes its spawn point's facing: a prop faces as it was made, turned about when the point
/// is mirrored, and keeps that facing in its record; anything else takes the point's scale and position.
/// </summary>
[DataName("ApplyScaleOnSpawn")]
public sealed class ApplyScaleOnSpawn : Component
{
    [SerializeField] private PropSpawner? _spawner;
    private PropSpawner? _hooked;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    protected override void Start()
    {
        _spawner ??= GetComponent<PropSpawner>();
        if (_hooked is not null || _spawner is not { } spawner) return;
        _hooked = spawner;
        spawner.SpawnedAtPoint += OnSpawnedAtPoint;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null) _hooked.SpawnedAtPoint -= OnSpawnedAtPoint;
        _hooked = null;
    }

    public void OnSpawnedAtPoint(SceneObject item, Transform point)
    {
        if (item.GetComponent<Prop>() is { } prop && prop.GetCachedComponent<VisualComponent>() is { } visual)
        {
            visual.ResetDirection();
            if (point.LocalScale.X < 0f)
            {
                visual.SetDirection(visual.CurrentDirection switch
                {
                    VisualComponent.Direction.Left => VisualComponent.Direction.Right,
                    VisualComponent.Direction.Right => VisualComponent.Direction.Left,
                    _ => VisualComponent.Direction.None,
                });
                // Kept with the room, the prop faces this way again when it is next loaded.
                if (visual.CurrentDirection != visual.InitialDirection) prop.Data?.Set(VisualComponent.FlipKey, true);
            }
            return;
        }
        item.Transform.LocalScale = point.LocalScale;
        item.Transform.Position = point.Position;
    }
}
