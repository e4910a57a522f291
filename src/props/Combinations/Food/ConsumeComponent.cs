using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// A plain mouth: it can always take something, sends it to its anchor, and tells the food it is eating when it is
/// eaten or when eating stops. It opens while food is held over it, munches and closes again. It stands in for a
/// character's mouth on a prop until characters bring their own.
/// </summary>
[DataName("ConsumeComponent")]
public class ConsumeComponent : Component, IConsumer
{
    [SerializeField] private Transform? _mouthAnchor;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _closedSpriteName = "";
    [SerializeField] private string _openSpriteName = "";
    [SerializeField] private PunctualSoundEffect _eatSfx = new();

    private readonly Dictionary<IProp, IConsumable> _inProgress = new();
    private int _eating;

    public virtual bool CanConsume => true;

    public Transform? MouthAnchor { get => _mouthAnchor ?? (IsDestroyed ? null : Transform); set => _mouthAnchor = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string ClosedSpriteName { get => _closedSpriteName; set => _closedSpriteName = value ?? ""; }

    public string OpenSpriteName { get => _openSpriteName; set => _openSpriteName = value ?? ""; }

    public PunctualSoundEffect EatSfx { get => _eatSfx; set => _eatSfx = value ?? new(); }

    /// <summary>How many foods it has eaten since it came into the room.</summary>
    public int EatenCount { get; private set; }

    public bool IsConsuming(IProp prop) => prop is not null && _inProgress.ContainsKey(prop);

    public virtual void HoverEnter() => Show(_openSpriteName);

    public virtual void HoverExit()
    {
        if (_eating == 0) Show(_closedSpriteName);
    }

    public virtual void StartConsuming(IProp prop)
    {
        if (prop is null) return;
        if (Consumable(prop) is { } consumable) _inProgress[prop] = consumable;
        _eating++;
        Show(_openSpriteName);
    }

    public virtual void Consume(IProp prop, bool isPretendConsumable)
    {
        if (prop is null) return;
        if (!_inProgress.Remove(prop, out var consumable)) consumable = Consumable(prop);
        consumable?.Consumed();
        _eating = Math.Max(0, _eating - 1);
        EatenCount++;
        SoundFor(prop).Play();
        if (_eating == 0) Show(_closedSpriteName);
        if (isPretendConsumable) OnPretendConsumed(prop);
    }

    public virtual void StopConsuming(IProp prop)
    {
        if (prop is null) return;
        if (_inProgress.Remove(prop, out var consumable)) consumable.StopConsumption();
        _eating = Math.Max(0, _eating - 1);
        if (_eating == 0) Show(_closedSpriteName);
    }

    /// <summary>The sound a mouth makes for what it takes: a plain mouth munches everything.</summary>
    protected virtual PunctualSoundEffect SoundFor(IProp prop) => _eatSfx;

    /// <summary>Characters make a show of eating pretend food; a plain mouth does nothing more.</summary>
    protected virtual void OnPretendConsumed(IProp prop)
    {
    }

    private void Show(string name)
    {
        if (_sprite is null || string.IsNullOrWhiteSpace(name)) return;
        _sprite.CurrentSprite = name;
    }

    private static IConsumable? Consumable(IProp prop) =>
        prop.GetCachedComponent<IConsumable>() ?? (prop as Component)?.Owner.GetComponent<IConsumable>();
}
