using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that sinks in water (a soap): put in, it loses its boxes and sinks through the floor, then leaves play after
/// its delay, given back once to the spawner that made it, or taken out of the room as any despawned prop is.
/// </summary>
[DataName("PropWaterSinkable")]
public sealed class PropWaterSinkable : Component, IPropComponent, ISurfaceStackable
{
    [SerializeField] private float _despawnDelay = 3f;

    private readonly List<Collider> _colliders = new();
    private EffectCountdown? _despawnTimer;
    private CollectionHandler? _collection;
    private bool _sinking;

    public float DespawnDelay { get => _despawnDelay; set => _despawnDelay = value; }

    public bool IsSinking => _sinking;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _colliders.Clear();
        if (_collection?.GetCachedComponent<AssetVisual>() is { } visual)
        {
            foreach (var part in visual.AssetMap)
            {
                if (part?.Asset is Collider collider) _colliders.Add(collider);
            }
        }
        _despawnTimer ??= new EffectCountdown(Engine, _despawnDelay, OnSunk);
    }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (surfaceTag is null || surfaceTag.Value != WaterStackReceiver.WaterTag || _sinking) return;
        _sinking = true;
        foreach (var collider in _colliders) collider.Enabled = false;
        _collection?.GetCachedComponent<PlacementComponent>()?.SinkThroughGround(_despawnDelay, snapToGround: false);
        _despawnTimer ??= new EffectCountdown(Engine, _despawnDelay, OnSunk);
        _despawnTimer.Restart(_despawnDelay);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }

    // Given back once: the despawn tells the prop's spawnables itself, whether or not a spawner made it.
    private void OnSunk()
    {
        _sinking = false;
        foreach (var collider in _colliders)
        {
            if (!collider.IsDestroyed) collider.Enabled = true;
        }
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        _despawnTimer?.Dispose();
        _despawnTimer = null;
    }
}
