using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// A character's mouth. Food held at it opens it wide and taking the food away closes it again, unless the eating has
/// begun; eaten food munches and plays the eating clip, a drink sips and plays the drinking clip and is counted for the room. Several drinks may
/// be sipped at once, each with a sip: the drinking clip plays when the last of them is finished. Dragging the character or putting it
/// in the tray breaks off every meal in progress.
/// </summary>
[DataName("CharacterConsumeComponent")]
public sealed class CharacterConsumeComponent : ConsumeComponent, IPropComponent, IDraggable, ITrayStowable
{
    public const string FoodEatenCounterId = "nb_food_eaten";
    public const string MouthName = "Tongue_01";
    public const string OldMouthName = "Tounge_01";

    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private CharacterBehaviour? _characterBehaviour;
    [SerializeField] private TagCharacterAnimationReaction? _consumingTagAnimation;
    [SerializeField] private PunctualSoundEffect _drinkSfx = new();

    private readonly HashSet<IProp> _drinksInProgress = new();
    private readonly List<IProp> _inProgress = new();
    private RoomTelemetryCounter? _foodEatenCounter;
    private bool _hasOpenMouth;
    private bool _closedMouth = true;
    private bool _isEating;
    private Action? _onHoverEnter;
    private Action? _onHoverExit;

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public CharacterBehaviour? CharacterBehaviour { get => _characterBehaviour; set => _characterBehaviour = value; }

    public TagCharacterAnimationReaction? ConsumingTagAnimation { get => _consumingTagAnimation; set => _consumingTagAnimation = value; }

    /// <summary>What a drink sounds like as it is finished; food munches with the eating sound.</summary>
    public PunctualSoundEffect DrinkSfx { get => _drinkSfx; set => _drinkSfx = value ?? new(); }

    public bool HasOpenMouth => _hasOpenMouth;

    public bool IsEating => _isEating;

    public int DrinksInProgress => _drinksInProgress.Count;

    public RoomTelemetryCounter? FoodEatenCounter => _foodEatenCounter;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>A handler is never added twice.</summary>
    public event Action OnHoverEnter
    {
        add { _onHoverEnter -= value; _onHoverEnter += value; }
        remove => _onHoverEnter -= value;
    }

    public event Action OnHoverExit
    {
        add { _onHoverExit -= value; _onHoverExit += value; }
        remove => _onHoverExit -= value;
    }

    /// <summary>Only a face that is shown and playing can eat.</summary>
    public override bool CanConsume => _characterAnimator?.FaceAnimator is { IsDestroyed: false, IsActiveAndEnabled: true };

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        if (MouthAnchor is null || ReferenceEquals(MouthAnchor, Transform))
            MouthAnchor = root.Transform.FindDeep(MouthName) ?? root.Transform.FindDeep(OldMouthName) ?? MouthAnchor;
        _foodEatenCounter ??= new RoomTelemetryCounter(Engine.Services, FoodEatenCounterId);
    }

    public override void HoverEnter()
    {
        Open();
        _onHoverEnter?.Invoke();
    }

    public override void HoverExit()
    {
        Close();
        _onHoverExit?.Invoke();
    }

    public override void StartConsuming(IProp prop)
    {
        if (prop is null) return;
        _isEating = true;
        if (IsDrink(prop)) _drinksInProgress.Add(prop);
        if (!_inProgress.Contains(prop)) _inProgress.Add(prop);
        base.StartConsuming(prop);
    }

    public override void Consume(IProp prop, bool isPretendConsumable)
    {
        if (prop is null) return;
        _inProgress.Remove(prop);
        if (IsDrink(prop))
        {
            _drinksInProgress.Remove(prop);
            _drinksInProgress.RemoveWhere(p => p is EngineObject { IsDestroyed: true });
            base.Consume(prop, isPretendConsumable);
            if (_drinksInProgress.Count == 0) PlayConsumingAnimation(prop, 0);
            return;
        }
        base.Consume(prop, isPretendConsumable);
        PlayConsumingAnimation(prop, _characterAnimator?.RequiredPriority ?? 0);
        _foodEatenCounter?.Increment();
    }

    public override void StopConsuming(IProp prop)
    {
        if (prop is null) return;
        _inProgress.Remove(prop);
        _drinksInProgress.Remove(prop);
        base.StopConsuming(prop);
    }

    protected override PunctualSoundEffect SoundFor(IProp prop) => IsDrink(prop) ? _drinkSfx : base.SoundFor(prop);

    protected override void OnPretendConsumed(IProp prop)
    {
        if (prop is Prop p) _characterBehaviour?.GetCachedComponent<CharacterEyes>()?.RemoveGazeTarget(p);
    }

    public void OnDragStarted(TouchEvent evt) => StopAllConsumption();

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    public void OnStowedInTray() => StopAllConsumption();

    public void OnRemovedFromTray()
    {
    }

    /// <summary>Breaks off every meal in progress: each food or drink is told so and forgotten.</summary>
    public void StopAllConsumption()
    {
        foreach (var prop in _inProgress.ToList()) StopConsuming(prop);
        _inProgress.Clear();
        _drinksInProgress.Clear();
        _isEating = false;
    }

    private void Open()
    {
        _isEating = false;
        if (!_hasOpenMouth) _characterAnimator?.PlayAnimation(ECharacterAnimation.WideOpenedMouth_In, 0);
        _hasOpenMouth = true;
        _closedMouth = false;
    }

    private void Close()
    {
        if (!_closedMouth && _hasOpenMouth && !_isEating) _characterAnimator?.PlayAnimation(ECharacterAnimation.WideOpenedMouth_Out, 0);
        _hasOpenMouth = false;
        _closedMouth = true;
    }

    private void PlayConsumingAnimation(IProp prop, int priority)
    {
        var tags = PropTags(prop);
        if (_consumingTagAnimation is null || tags is null) return;
        _characterAnimator?.PlayReactionAnimation(tags, _consumingTagAnimation, priority);
    }

    private static SceneObjectTags? PropTags(IProp prop) =>
        prop.GetCachedComponent<SceneObjectTags>() ?? (prop as Component)?.Owner.GetComponent<SceneObjectTags>();

    private static bool IsDrink(IProp prop) => PropTags(prop) is { } tags && tags.Contains(GenericPropTags.PropAction_Drink);
}
