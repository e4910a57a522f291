/*
 * Lets the emptying of a container decide how long a drink lasts. The constructor sets
 * IsEmptiedOnCallback, so the base's Initialize makes no countdown; Drink starts the emptying, and
 * Fillable.PostEmptied then calls OnDrinkEnded.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A drink whose end is its container's emptying: an empty cup is not drunk, and a cup taken away from the mouth is full again.</summary>
[DataName("DrinkFillable")]
public sealed class DrinkFillable : DrinkBase
{
    [SerializeField] private Fillable? _fillable;

    public DrinkFillable() => IsEmptiedOnCallback = true;

    public Fillable? Fillable { get => _fillable; set => _fillable = value; }

    public override void Initialize()
    {
        base.Initialize();
        if (!IsEmptiedOnCallback || _fillable is null) return;
        // Removing first keeps a repeated Initialize from subscribing twice, which would end one
        // drink twice.
        _fillable.PostEmptied -= OnDrinkEnded;
        _fillable.PostEmptied += OnDrinkEnded;
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        if (_fillable is not null && !_fillable.IsFilled) return;
        base.OnHoveredStarted(raycastedProp);
    }

    public override void Drink()
    {
        if (IsEmptiedOnCallback && _fillable is not null) _fillable.Empty();
        base.Drink();
    }

    protected override void OnHoverExit()
    {
        // After a finished drink IsFilled is already false, so only a drink broken off gets its
        // liquid back.
        if (IsEmptiedOnCallback && _fillable is { IsFilled: true }) _fillable.StopEmptying();
        base.OnHoverExit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_fillable is not null) _fillable.PostEmptied -= OnDrinkEnded;
    }
}
