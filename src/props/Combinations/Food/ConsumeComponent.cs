using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props;

/// <summary>
/// A plain mouth: it can always take something, sends it to its anchor, and tells the food it is eating when it is
/// eaten or when eating stops. It opens while food is held over it, munches and closes again. Food (tagged to be
/// eaten) and drinks (tagged to be drunk) are told apart by their tags: a drink in progress is listed until it is
/// drunk or taken away, and each kind can sound one of its own clips, chosen at random. The characters' mouth derives
/// from it.
/// </summary>
[DataName("ConsumeComponent")]
public class ConsumeComponent : Component, IConsumer
{
    [SerializeField] private Transform? _mouthAnchor;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _closedSpriteName = "";
    [SerializeField] private string _openSpriteName = "";
    [SerializeField] private PunctualSoundEffect _eatSfx = new();
    [SerializeField] private List<AudioClip?> _eatSFXList = new();
    [SerializeField] private List<AudioClip?> _drinkSFXList = new();

    private readonly Dictionary<IProp, IConsumable> _inProgress = new();
    private int _eating;

    public virtual bool CanConsume => true;

    public Transform? MouthAnchor { get => _mouthAnchor ?? (IsDestroyed ? null : Transform); set => _mouthAnchor = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string ClosedSpriteName { get => _closedSpriteName; set => _closedSpriteName = value ?? ""; }

    public string OpenSpriteName { get => _openSpriteName; set => _openSpriteName = value ?? ""; }

    public PunctualSoundEffect EatSfx { get => _eatSfx; set => _eatSfx = value ?? new(); }

    public List<AudioClip?> EatSfxList => _eatSFXList;

    public List<AudioClip?> DrinkSfxList => _drinkSFXList;

    /// <summary>Drinks in progress at this mouth, between their first sip and their end or their taking away.</summary>
    public List<IProp> CurrentlyDrinking { get; } = new();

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
        if (IsFoodToEat(prop)) StartEating(prop);
        else if (IsDrinkToDrink(prop)) StartDrinking(prop);
        if (Consumable(prop) is { } consumable) _inProgress[prop] = consumable;
        _eating++;
        Show(_openSpriteName);
    }

    public virtual void Consume(IProp prop, bool isPretendConsumable)
    {
        if (prop is null) return;
        if (IsFoodToEat(prop)) Eat(prop);
        else if (IsDrinkToDrink(prop)) Drink(prop);
        if (!_inProgress.Remove(prop, out var consumable)) consumable = Consumable(prop);
        consumable?.Consumed();
        _eating = Math.Max(0, _eating - 1);
        EatenCount++;
        SoundFor(prop).Play(Engine);
        if (_eating == 0) Show(_closedSpriteName);
        if (isPretendConsumable) OnPretendConsumed(prop);
    }

    public virtual void StopConsuming(IProp prop)
    {
        if (prop is null) return;
        CurrentlyDrinking.Remove(prop);
        if (_inProgress.Remove(prop, out var consumable)) consumable.StopConsumption();
        _eating = Math.Max(0, _eating - 1);
        if (_eating == 0) Show(_closedSpriteName);
    }

    /// <summary>Tells every consumable still in progress that it stops, and forgets them all (a mouth put away).</summary>
    public void StopConsumingAll()
    {
        var inProgress = _inProgress.Values.ToArray();
        _inProgress.Clear();
        foreach (var consumable in inProgress)
        {
            if (consumable is Component { IsDestroyed: true }) continue;
            consumable.StopConsumption();
        }
        _eating = 0;
        Show(_closedSpriteName);
    }

    protected virtual void StartEating(IProp prop)
    {
    }

    protected virtual void StartDrinking(IProp prop)
    {
        if (!CurrentlyDrinking.Contains(prop)) CurrentlyDrinking.Add(prop);
    }

    protected virtual void Eat(IProp prop) => PlayRandom(_eatSFXList);

    /// <summary>The drink is drunk; drinks gone from the room meanwhile are dropped from the list too.</summary>
    protected virtual void Drink(IProp prop)
    {
        CurrentlyDrinking.Remove(prop);
        for (var i = CurrentlyDrinking.Count - 1; i >= 0; i--)
        {
            if (CurrentlyDrinking[i] is Component { IsDestroyed: true } or null) CurrentlyDrinking.RemoveAt(i);
        }
        PlayRandom(_drinkSFXList);
    }

    /// <summary>Food carries an eating tag; it is tested first, so a prop tagged both ways is eaten.</summary>
    public static bool IsFoodToEat(IProp prop) =>
        TagsOf(prop) is { } tags && (tags.Contains(GenericPropTags.PropAction_Eat) || tags.Contains(GenericPropTags.PropAction_EatGross));

    public static bool IsDrinkToDrink(IProp prop) =>
        !IsFoodToEat(prop) && TagsOf(prop) is { } tags
        && (tags.Contains(GenericPropTags.PropAction_Drink) || tags.Contains(GenericPropTags.PropAction_DrinkHappy) || tags.Contains(GenericPropTags.PropAction_DrinkGross));

    private static Tovel.Tagging.SceneObjectTags? TagsOf(IProp prop) =>
        prop.GetCachedComponent<Tovel.Tagging.SceneObjectTags>() ?? (prop as Component)?.Owner.GetComponent<Tovel.Tagging.SceneObjectTags>();

    private void PlayRandom(List<AudioClip?> clips)
    {
        var playable = clips.Where(c => c is not null).ToArray();
        if (playable.Length == 0) return;
        PropAudio.In(Engine).PlaySFX(playable[EngineRandom.Range(0, playable.Length)]);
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
