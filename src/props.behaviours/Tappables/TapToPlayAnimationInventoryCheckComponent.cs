using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A tap animation with a look of its own for when the prop's stock has run out (an empty biscuit jar): it shows the empty
/// look as the last one goes, the full look again when refilled, and a tap on it while empty plays its own shrug.
/// Without a stock it says so and is a plain tap animation.
/// </summary>
[DataName("TapToPlayAnimationInventoryCheckComponent")]
public sealed class TapToPlayAnimationInventoryCheckComponent : TapToPlayAnimationComponent
{
    [SerializeField] private string _onTapEmptyInventoryAnimationName = string.Empty;
    [SerializeField] private string _onEmptyInventoryAnimationName = string.Empty;
    [SerializeField] private string _onNonEmptyInventoryAnimationName = string.Empty;

    private ISpawnerInventory? _inventory;
    private bool _shouldPlayEmptyInventoryAnimation;

    public string OnTapEmptyInventoryAnimationName { get => _onTapEmptyInventoryAnimationName; set => _onTapEmptyInventoryAnimationName = value ?? string.Empty; }

    public string OnEmptyInventoryAnimationName { get => _onEmptyInventoryAnimationName; set => _onEmptyInventoryAnimationName = value ?? string.Empty; }

    public string OnNonEmptyInventoryAnimationName { get => _onNonEmptyInventoryAnimationName; set => _onNonEmptyInventoryAnimationName = value ?? string.Empty; }

    /// <summary>True while the stock is empty.</summary>
    public bool IsShowingEmpty => _shouldPlayEmptyInventoryAnimation;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        var inventory = CollectionHandler?.GetCachedComponent<ISpawnerInventory>();
        if (inventory is null)
        {
            Log.Error($"scene object \"{Owner.Name}\" is missing a ISpawnerInventory.");
            return;
        }
        Unsubscribe();
        _inventory = inventory;
        _inventory.QuantityChange += OnQuantityChange;
        OnQuantityChange(_inventory.FillRatio);
    }

    public override void PlayAnimation()
    {
        if (_shouldPlayEmptyInventoryAnimation) PlainPlay(_onTapEmptyInventoryAnimationName);
        else base.PlayAnimation();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnQuantityChange(float fillRatio)
    {
        var empty = fillRatio <= 0f;
        if (empty == _shouldPlayEmptyInventoryAnimation) return;
        _shouldPlayEmptyInventoryAnimation = empty;
        PlainPlay(empty ? _onEmptyInventoryAnimationName : _onNonEmptyInventoryAnimationName);
    }

    private void PlainPlay(string name)
    {
        if (EngineObject.IsAlive(Animator) && !string.IsNullOrEmpty(name)) Animator!.Play(name);
    }

    private void Unsubscribe()
    {
        if (_inventory is null) return;
        _inventory.QuantityChange -= OnQuantityChange;
        _inventory = null;
    }
}
