using Tovel.Audio;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

/// <summary>
/// A piece of bubble gum: dropped on a mouth it flies in and is chewed for a second; a character then blows a bubble,
/// which pops and makes the others react. It always ends: a gum is never left in a mouth for good, also where no
/// bubble can be blown.
/// </summary>
[DataName("GumCombination")]
public sealed class GumCombination : CombinationBehaviour, IPropComponent, IConsumable
{
    public const string TelemetryTriggerSuffix = "_gumPop";

    public const float EnterMouthDuration = 0.6f;
    public const float ChewingDuration = 1f;
    public const string CrumbsEffectId = "CRUMBS";

    [SerializeField] private Transform? _gumVisual;
    [SerializeField] private Transform? _animatedTransform;
    [SerializeField] private List<BubbleGumAnimation> _bubbleGumAnimations = new();
    [SerializeField] private PunctualSoundEffect _chewingSFX = new();
    [SerializeField] private Color _gumColor = Color.White;
    [SerializeField] private Animator? _gumAnimator;

    private Sequence? _despawnAnimationSequence;
    private ConsumerCombination? _consumerCombination;
    private AutoTimer? _chewingTimer;
    private BubbleGumAnimation? _playingBubbleGumAnimation;

    public Transform? GumVisual { get => _gumVisual; set => _gumVisual = value; }

    public Transform? AnimatedTransform { get => _animatedTransform; set => _animatedTransform = value; }

    public List<BubbleGumAnimation> BubbleGumAnimations => _bubbleGumAnimations;

    public PunctualSoundEffect ChewingSFX { get => _chewingSFX; set => _chewingSFX = value ?? new(); }

    public bool IsChewing => _chewingTimer is { IsStarted: true };

    /// <summary>The colour of the crumbs the gum leaves.</summary>
    public Color GumColor { get => _gumColor; set => _gumColor = value; }

    /// <summary>The bubble's animator; its object shows only while a bubble is blown.</summary>
    public Animator? GumAnimator { get => _gumAnimator; set => _gumAnimator = value; }

    /// <summary>The other characters' reaction when the bubble pops; none means they do not react.</summary>
    public ICharacterReactionBroadcaster? CharacterReactionBroadcaster { get; set; }

    public BubbleGumAnimation? PlayingBubble => _playingBubbleGumAnimation;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    private Prop? GumProp => (RootSceneObject ?? Owner).GetComponent<Prop>();

    public void OnDataLoaded(IPropData data)
    {
        if (EngineObject.IsAlive(_gumAnimator)) _gumAnimator!.Owner.SetActive(false);
        if (_chewingTimer is not null) return;
        _chewingTimer = new AutoTimer(Engine, ChewingDuration, false) { Duration = ChewingDuration };
        _chewingTimer.Completed += OnChewed;
    }

    public override bool Combine(ICombinable other)
    {
        if (!base.Combine(other)) return false;
        if (!other.TryGetCombination<ConsumerCombination>(out var consumer) || consumer?.Consumer is not { CanConsume: true } mouth) return false;
        _consumerCombination = consumer;
        if (GumProp is { } gum) consumer.StartConsuming(gum);
        IntoTheMouth(mouth.MouthAnchor);
        PlayCrumbs();
        _chewingSFX.Play(Engine);
        return true;
    }

    /// <summary>Crumbs in the gum's colour, which stay with the gum as it flies into the mouth.</summary>
    private void PlayCrumbs()
    {
        if (Engine.Services.Get<IVisualEffectsService>() is not { } effects || effects.Play(CrumbsEffectId, Transform.Position) is not { } crumbs) return;
        if (crumbs.TryGetModifier<IColorVFXModifier>(out var colour)) colour!.SetColor(_gumColor);
        if (crumbs.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(Transform);
    }

    /// <summary>The bubble for a character with these tags: the last entry in the list that names one of them.</summary>
    public BubbleGumAnimation? ChooseBubble(IEnumerable<Tag>? characterTags)
    {
        if (characterTags is null) return null;
        var tags = characterTags.ToList();
        BubbleGumAnimation? chosen = null;
        foreach (var entry in _bubbleGumAnimations)
        {
            if (entry.CharacterTags.Any(tags.Contains)) chosen = entry;
        }
        return chosen;
    }

    public void Consumed()
    {
    }

    /// <summary>The bubble has popped: the others react, the chewer is pleased, and the mouth is done with the gum.</summary>
    public void OnBubbleGumAnimationCompleted(Animator animator)
    {
        if (animator is null || !ReferenceEquals(animator, _gumAnimator) || _consumerCombination is not { } consumer) return;
        var chewer = consumer.GetComponentInParent<Prop>();
        if (chewer?.GetCachedComponent<ICharacterAnimator>() is { } character)
        {
            character.PlayBodyPartAnimation(EBodyParts.Face, ECharacterAnimation.Idle, character.RequiredPriority);
            character.PlayAnimation(ECharacterAnimation.Excited, 0);
        }
        var root = RootSceneObject ?? Owner;
        CharacterReactionBroadcaster?.BroadcastReaction(root, root.Name + TelemetryTriggerSuffix, chewer);
        EndInTheMouth();
    }

    /// <summary>The mouth is done with the gum: everything it was doing stops and the gum leaves play.</summary>
    public void StopConsumption()
    {
        _despawnAnimationSequence?.Kill();
        _despawnAnimationSequence = null;
        _chewingTimer?.Stop();
        _chewingSFX.Stop(Engine);
        _playingBubbleGumAnimation?.SFX.Stop(Engine);
        _playingBubbleGumAnimation = null;
        _consumerCombination = null;
        if (EngineObject.IsAlive(_gumAnimator)) _gumAnimator!.Owner.SetActive(false);
        GumProp?.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        _despawnAnimationSequence?.Kill();
        if (_chewingTimer is null) return;
        _chewingTimer.Completed -= OnChewed;
        _chewingTimer.Dispose();
        _chewingTimer = null;
    }

    private void IntoTheMouth(Transform? mouthAnchor)
    {
        _despawnAnimationSequence?.Kill();
        var sequence = Tweens.Sequence();
        if (_gumVisual is not null) sequence.Join(_gumVisual.ScaleTo(0f, EnterMouthDuration).SetEase(Ease.InQuad));
        if (_animatedTransform is not null && mouthAnchor is not null) sequence.Join(_animatedTransform.MoveTo(mouthAnchor.Position, EnterMouthDuration).SetEase(Ease.InQuad));
        sequence.AppendInterval(sequence.Duration < EnterMouthDuration ? EnterMouthDuration - sequence.Duration : 0f);
        sequence.AppendCallback(InTheMouth);
        _despawnAnimationSequence = sequence;
        var gum = GumProp;
        gum?.GetCachedComponent<PhysicsComponent>()?.DisablePhysics(DespawnCombination.PhysicsLockId);
        if (gum?.GetCachedComponent<TouchInputComponent>()?.TouchHandler is { } handler) handler.IsEnabled = false;
    }

    private void InTheMouth()
    {
        if (ChewerAnimator() is { } character) character.PlayAnimation(ECharacterAnimation.EatingLoop, character.RequiredPriority);
        _chewingTimer?.Start();
    }

    private ICharacterAnimator? ChewerAnimator() => _consumerCombination?.GetComponentInParent<Prop>()?.GetCachedComponent<ICharacterAnimator>();

    /// <summary>
    /// After the chewing a character with tags and an animator blows the bubble its tags choose. Where none can be blown
    /// (no tags, no animator, no bubble for this character, no bubble animator) the gum ends here, so that it is never
    /// left in a mouth, ungrabbable, for good.
    /// </summary>
    private void OnChewed(ITimer timer)
    {
        var chewer = _consumerCombination?.GetComponentInParent<Prop>();
        var tags = chewer?.GetCachedComponent<SceneObjectTags>() ?? chewer?.Owner.GetComponent<SceneObjectTags>();
        var character = chewer?.GetCachedComponent<ICharacterAnimator>();
        var bubble = tags is null ? null : ChooseBubble(tags.Tags);
        if (character is null || bubble is null || !EngineObject.IsAlive(_gumAnimator))
        {
            EndInTheMouth();
            return;
        }
        character.PlayAnimation(ECharacterAnimation.Drinking, character.RequiredPriority);
        var animator = _gumAnimator!;
        animator.Owner.SetActive(true);
        if (bubble.Anchor is { } anchor) animator.Transform.LocalPosition = anchor.LocalPosition;
        _playingBubbleGumAnimation = bubble;
        bubble.SFX.Play(Engine);
        animator.Play(bubble.AnimationName);
    }

    // The mouth is asked to stop, which ends the gum through its consumable; a mouth that keeps no consumables ends it here.
    private void EndInTheMouth()
    {
        if (_consumerCombination is { } consumer && GumProp is { } gum) consumer.StopConsuming(gum);
        if (_consumerCombination is not null) StopConsumption();
    }
}
