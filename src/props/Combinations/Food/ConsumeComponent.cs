using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A plain mouth: it can always take something, sends it to its anchor, and tells the food it is eating when it is
/// eaten or when eating stops. It stands in for a character's mouth on a prop until characters bring their own.
/// </summary>
[DataName("ConsumeComponent")]
public class ConsumeComponent : Component, IConsumer
{
    [SerializeField] private Transform? _mouthAnchor;

    private readonly Dictionary<IProp, IConsumable> _inProgress = new();

    public virtual bool CanConsume => true;

    public Transform? MouthAnchor { get => _mouthAnchor ?? (IsDestroyed ? null : Transform); set => _mouthAnchor = value; }

    public bool IsConsuming(IProp prop) => prop is not null && _inProgress.ContainsKey(prop);

    public virtual void HoverEnter()
    {
    }

    public virtual void HoverExit()
    {
    }

    public virtual void StartConsuming(IProp prop)
    {
        if (prop is null) return;
        if (Consumable(prop) is { } consumable) _inProgress[prop] = consumable;
    }

    public virtual void Consume(IProp prop, bool isPretendConsumable)
    {
        if (prop is null) return;
        if (!_inProgress.Remove(prop, out var consumable)) consumable = Consumable(prop);
        consumable?.Consumed();
        if (isPretendConsumable) OnPretendConsumed(prop);
    }

    public virtual void StopConsuming(IProp prop)
    {
        if (prop is not null && _inProgress.Remove(prop, out var consumable)) consumable.StopConsumption();
    }

    /// <summary>Characters make a show of eating pretend food; a plain mouth does nothing more.</summary>
    protected virtual void OnPretendConsumed(IProp prop)
    {
    }

    private static IConsumable? Consumable(IProp prop) =>
        prop.GetCachedComponent<IConsumable>() ?? (prop as Component)?.Owner.GetComponent<IConsumable>();
}
