using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>A spawner prop that hands out one item for every tap on it (a fruit bowl), replacing nothing when it is full.</summary>
[DataName("TapSpawnTrigger")]
public sealed class TapSpawnTrigger : Component, ITappable
{
    [SerializeField] private PropSpawner? _spawner;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool OnTapped(TouchEvent evt)
    {
        (_spawner ?? GetComponent<PropSpawner>())?.TrySpawn(canReplaceItem: false, replaceAllSpawnpoints: false, useRandomSpawnPoint: false);
        return false;
    }
}
