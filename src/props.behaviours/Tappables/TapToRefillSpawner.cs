using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap fills up the nearest container carrying its tag (a tap on the biscuit tin refills the jar): the
/// container works out how many fit, less those still lying about.
/// </summary>
[DataName("TapToRefillSpawner")]
public sealed class TapToRefillSpawner : Component, ITappable
{
    [SerializeField] private Tag? _spawnerTag;

    private readonly TaggedSceneObjectLocator _locator = new();

    public Tag? SpawnerTag { get => _spawnerTag; set => _spawnerTag = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (_spawnerTag is null || _spawnerTag == Tag.None) return false;
        var container = _locator.GetNearest(_spawnerTag, Transform.Position, Owner.Scene);
        if (container is null) return false;
        var inventory = container.GetComponent<TagRefillSpawnerInventory>() ?? container.GetComponent<Prop>()?.GetCachedComponent<TagRefillSpawnerInventory>();
        inventory?.Refill(-1);
        return false;
    }
}
