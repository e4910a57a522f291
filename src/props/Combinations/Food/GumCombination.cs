using Tovel.Audio;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

/// <summary>One bubble a character may blow: for characters with one of its tags, where it sits, how it plays and sounds.</summary>
[Serializable]
public sealed class BubbleGumAnimation
{
    [SerializeField] private List<Tag> _characterTags = new();
    [SerializeField] private Transform? _anchor;
    [SerializeField] private string _animationName = "";
    [SerializeField] private PunctualSoundEffect _sfx = new();

    public List<Tag> CharacterTags => _characterTags;

    public Transform? Anchor { get => _anchor; set => _anchor = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? ""; }

    public PunctualSoundEffect SFX { get => _sfx; set => _sfx = value ?? new(); }
}

/// <summary>
/// A piece of bubble gum: dropped on a mouth it flies in, is chewed for a second, and then ends, with a bubble where
/// the character can blow one. It always ends: a gum is never left in a mouth for good.
/// </summary>
[DataName("GumCombination")]
public sealed class GumCombination : CombinationBehaviour, IPropComponent
{
    public const float EnterMouthDuration = 0.6f;
    public const float ChewingDuration = 1f;
    public const string CrumbsEffectId = "CRUMBS";

    [SerializeField] private Transform? _gumVisual;
    [SerializeField] private Transform? _animatedTransform;
    [SerializeField] private List<BubbleGumAnimation> _bubbleGumAnimations = new();
    [SerializeField] private PunctualSoundEffect _chewingSFX = new();

    private Sequence? _despawnAnimationSequence;
    private ConsumerCombination? _consumerCombination;
    private AutoTimer? _chewingTimer;
    private BubbleGumAnimation? _playingBubbleGumAnimation;

    public Transform? GumVisual { get => _gumVisual; set => _gumVisual = value; }

    public Transform? AnimatedTransform { get => _animatedTransform; set => _animatedTransform = value; }

    public List<BubbleGumAnimation> BubbleGumAnimations => _bubbleGumAnimations;

    public PunctualSoundEffect ChewingSFX { get => _chewingSFX; set => _chewingSFX = value ?? new(); }

    public bool IsChewing => _chewingTimer is { IsStarted: true };

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    private Prop? GumProp => (RootSceneObject ?? Owner).GetComponent<Prop>();

    public void OnDataLoaded(IPropData data)
    {
        if (_chewingTimer is not null) return;
        _chewingTimer = new AutoTimer(ChewingDuration, false) { Duration = ChewingDuration };
        _chewingTimer.Completed += OnChewed;
    }

    public override bool Combine(ICombinable other)
    {
        if (!base.Combine(other)) return false;
        if (!other.TryGetCombination<ConsumerCombination>(out var consumer) || consumer?.Consumer is not { CanConsume: true } mouth) return false;
        _consumerCombination = consumer;
        if (GumProp is { } gum) consumer.StartConsuming(gum);
        IntoTheMouth(mouth.MouthAnchor);
        if (CoreServices.TryGet<IVisualEffectsService>(out var effects)) effects!.Play(CrumbsEffectId, Transform.Position);
        _chewingSFX.Play();
        return true;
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

    /// <summary>The mouth is done with the gum: everything it was doing stops and the gum leaves play.</summary>
    public void StopConsumption()
    {
        _despawnAnimationSequence?.Kill();
        _despawnAnimationSequence = null;
        _chewingTimer?.Stop();
        _chewingSFX.Stop();
        _playingBubbleGumAnimation?.SFX.Stop();
        _playingBubbleGumAnimation = null;
        _consumerCombination = null;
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

    private void InTheMouth() => _chewingTimer?.Start();

    // A bubble needs the character's own animator, which characters do not offer yet: until then the chewing ends
    // the gum, so that it is never left in a mouth, ungrabbable, for good.
    private void OnChewed(ITimer timer) => StopConsumption();
}
