using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Starts the harvest that brings the produce out at the animation's produce moment, when the room has room for more.</summary>
[DataName("GrowableSpawnProduceReaction")]
public sealed class GrowableSpawnProduceReaction : GrowableReaction
{
    [SerializeField] private bool _checkInventory;

    public bool CheckInventory { get => _checkInventory; set => _checkInventory = value; }

    public override void OnGrowableReacted(Growable owner)
    {
        if (_checkInventory && owner.GetCachedComponent<TagLimitSpawnerInventory>() is { FillRatio: <= 0f }) return;
        owner.GoToHarvestedState();
    }
}
