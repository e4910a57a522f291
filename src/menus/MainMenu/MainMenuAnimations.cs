using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>
/// The main menu's intro and exit. The intro is a timeline, chosen by the screen the child came from, whose signals fly
/// the dials in (<see cref="AnimateCarouselIn"/>), set the clouds drifting (<see cref="BeginIdleAnimations"/>) and end it
/// (<see cref="OnTimelineEndReached"/>); the dials stay hidden and still until they fly in, and start turning on their
/// own once they have settled and the configured delay has passed. Leaving for a room fades every bubble as a whole
/// (ball, picture, name and label) and the menu's own buttons out together.
/// </summary>
[DataName("MainMenuAnimations")]
public sealed class MainMenuAnimations : Component
{
    public const float BubbleFadeOutDuration = 0.2f;
    public const float UpperDialFlyInAngle = 175f;
    public const float UpperDialFlyInDuration = 1.67f;
    public const float LowerDialFlyInExtraAngle = 12f;
    public const float LowerDialFlyInDelay = 0.9f;
    public const float LowerDialFlyInDuration = 0.77f;

    [SerializeField] private List<Graphic?> _newContentButtonVisuals = new();
    [SerializeField] private List<Graphic?> _settingsVisuals = new();
    [SerializeField] private List<HorizontalScrollComponent?> _cloudScrollComponents = new();
    [SerializeField] private TimelinePlayer? _timelinePlayer;
    [SerializeField] private List<TimelineOverride> _timelineOverrides = new();
    [SerializeField] private Dial? _upperDial;
    [SerializeField] private Dial? _lowerDial;
    [SerializeField] private DialRotator? _rotator;

    private IReadOnlyList<StageTravelButton?> _mainMenuBubbles = Array.Empty<StageTravelButton?>();
    private TimelineAsset? _defaultTimeline;
    private Sequence? _flyIn;
    private Sequence? _sequence;
    private Action? _timelineComplete;
    private IntroState _introState;

    public IntroState IntroState => _introState;

    public TimelinePlayer? TimelinePlayer { get => _timelinePlayer; set => _timelinePlayer = value; }

    public List<TimelineOverride> TimelineOverrides { get => _timelineOverrides; set => _timelineOverrides = value ?? new(); }

    public List<HorizontalScrollComponent?> CloudScrollComponents { get => _cloudScrollComponents; set => _cloudScrollComponents = value ?? new(); }

    public List<Graphic?> NewContentButtonVisuals { get => _newContentButtonVisuals; set => _newContentButtonVisuals = value ?? new(); }

    public List<Graphic?> SettingsVisuals { get => _settingsVisuals; set => _settingsVisuals = value ?? new(); }

    public Dial? UpperDial { get => _upperDial; set => _upperDial = value; }

    public Dial? LowerDial { get => _lowerDial; set => _lowerDial = value; }

    public DialRotator? Rotator { get => _rotator; set => _rotator = value; }

    /// <summary>The fade running, or none.</summary>
    public Sequence? FadeSequence => _sequence;

    protected override void Awake()
    {
        // The player's own timeline is the standard intro; an override played later replaces it on the player.
        _defaultTimeline ??= _timelinePlayer?.Timeline;
        // The dials neither turn nor show a bubble until they fly in.
        SetDialsEnabled(false);
    }

    /// <summary>Keeps the stage buttons whose pictures the exit fades.</summary>
    public void Initialize(IReadOnlyList<StageTravelButton?> mainMenuBubbles) => _mainMenuBubbles = mainMenuBubbles ?? throw new ArgumentNullException(nameof(mainMenuBubbles));

    /// <summary>
    /// Plays the intro for a child coming from <paramref name="timelineKey"/>, or, once it has ended, runs
    /// <paramref name="onComplete"/> at once. While the standard intro plays the first callback is kept; after the end the
    /// dials turn again only when the timeline rests at its end.
    /// </summary>
    public void PlayIntro(string? timelineKey, Action? onComplete)
    {
        switch (_introState)
        {
            case IntroState.Idle:
                _defaultTimeline ??= _timelinePlayer?.Timeline;
                _timelineComplete = onComplete;
                var chosen = _timelineOverrides.FirstOrDefault(o => o.Timeline is not null && string.Equals(o.Key, timelineKey, StringComparison.Ordinal)).Timeline;
                if (chosen is not null)
                {
                    _timelinePlayer?.Play(chosen);
                    return;
                }
                _introState = IntroState.Playing;
                if (_timelinePlayer is not null && _defaultTimeline is not null) _timelinePlayer.Play(_defaultTimeline);
                else
                {
                    // Without a timeline the intro is just its steps, told now.
                    AnimateCarouselIn();
                    BeginIdleAnimations();
                    OnTimelineEndReached();
                }
                return;
            case IntroState.Playing:
                SetRotatorEnabled(TimelineRestsAtEnd);
                return;
            default:
                onComplete?.Invoke();
                SetRotatorEnabled(TimelineRestsAtEnd);
                return;
        }
    }

    private bool TimelineRestsAtEnd => _timelinePlayer is null || _timelinePlayer.HasReachedEnd;

    /// <summary>The intro's end: the kept callback runs once.</summary>
    [SignalOperation]
    public void OnTimelineEndReached()
    {
        _introState = IntroState.Completed;
        var complete = _timelineComplete;
        _timelineComplete = null;
        complete?.Invoke();
    }

    /// <summary>
    /// The dials fly in: the upper dial's arc swings back 175 degrees into place over 1.67 s, the lower one's comes from
    /// past its far end after 0.9 s; both then hold still for the configured delay before turning on their own.
    /// </summary>
    [SignalOperation]
    public void AnimateCarouselIn()
    {
        var delay = ConfigurationManager.ExistingIn(Engine) is not { } configurations ? MainMenuCarousel.DefaultAutoRotationDelay
            : configurations.GetValue(MainMenuCarousel.AutoRotationDelayKey, MainMenuCarousel.DefaultAutoRotationDelay);
        if (!float.IsFinite(delay) || delay < 0f) delay = MainMenuCarousel.DefaultAutoRotationDelay;
        var speed = _rotator?.AutoRotationSpeed ?? 0f;
        SetDialsEnabled(true);
        SetRotatorEnabled(false);
        if (_rotator is not null) _rotator.AutoRotationSpeed = 0f;

        _flyIn?.Kill();
        var tweens = Owner.Engine.Tweens;
        var sequence = tweens.Sequence();
        if (_upperDial is { IsDestroyed: false } upper)
        {
            var target = upper.SpanStartAngle;
            upper.SpanStartAngle = target - UpperDialFlyInAngle;
            sequence.Insert(0f, tweens.To(() => upper.SpanStartAngle, v => upper.SpanStartAngle = v, target, UpperDialFlyInDuration));
        }
        if (_lowerDial is { IsDestroyed: false } lower)
        {
            var target = lower.SpanStartAngle;
            lower.SpanStartAngle = target + lower.SpanAngle + LowerDialFlyInExtraAngle;
            sequence.Insert(LowerDialFlyInDelay, tweens.To(() => lower.SpanStartAngle, v => lower.SpanStartAngle = v, target, LowerDialFlyInDuration));
        }
        sequence.InsertCallback(UpperDialFlyInDuration, () => SetRotatorEnabled(true));
        sequence.InsertCallback(UpperDialFlyInDuration + delay, () =>
        {
            if (_rotator is { IsDestroyed: false } rotator) rotator.AutoRotationSpeed = speed;
        });
        sequence.OnComplete(() => _flyIn = null);
        _flyIn = sequence;
    }

    /// <summary>Whether the dials are still flying in or waiting to start turning.</summary>
    public bool IsFlyingIn => _flyIn is { IsActive: true };

    /// <summary>Ends the fly-in at once: the dials in place and turning on their own.</summary>
    public void CompleteFlyIn() => _flyIn?.Complete();

    /// <summary>The clouds start drifting.</summary>
    [SignalOperation]
    public void BeginIdleAnimations()
    {
        foreach (var cloud in _cloudScrollComponents)
        {
            if (cloud is { IsDestroyed: false }) cloud.StartMoving();
        }
    }

    /// <summary>The bubbles and the menu's buttons fade out in 0.2 s, then <paramref name="onComplete"/> runs.</summary>
    public void PlayToStageAnimation(Action? onComplete)
    {
        var fade = FadeBubbles(0f, BubbleFadeOutDuration);
        if (onComplete is not null) fade.OnComplete(onComplete);
    }

    /// <summary>
    /// Fades every bubble's pictures and label, the new-content button and the settings button to
    /// <paramref name="targetAlpha"/> together; a fade still running is dropped, its completion untold.
    /// </summary>
    public Sequence FadeBubbles(float targetAlpha, float duration)
    {
        _sequence?.Kill();
        var sequence = Owner.Engine.Tweens.Sequence();
        foreach (var button in _mainMenuBubbles)
        {
            if (button is not { IsDestroyed: false }) continue;
            // A bubble whose pictures share a group fades as one: ball, picture, name and label together.
            if (AddGroups(sequence, button, targetAlpha, duration)) continue;
            foreach (var visual in button.GetVisuals()) Add(sequence, visual, targetAlpha, duration);
            Add(sequence, button.Label.LabelText?.Label, targetAlpha, duration);
        }
        foreach (var visual in _newContentButtonVisuals) Add(sequence, visual, targetAlpha, duration);
        foreach (var visual in _settingsVisuals) Add(sequence, visual, targetAlpha, duration);
        _sequence = sequence;
        return sequence;
    }

    private static bool AddGroups(Sequence sequence, StageTravelButton button, float alpha, float duration)
    {
        if (button.Owner.GetComponent<DialItem>() is not { } item) return false;
        var any = false;
        foreach (var visual in item.Visuals)
        {
            if (visual is not { IsDestroyed: false } || visual.GetComponent<CanvasGroup>() is not { } group) continue;
            sequence.Insert(0f, group.FadeTo(alpha, duration));
            any = true;
        }
        return any;
    }

    private static void Add(Sequence sequence, Graphic? graphic, float alpha, float duration)
    {
        if (graphic is { IsDestroyed: false }) sequence.Insert(0f, graphic.FadeTo(alpha, duration));
    }

    /// <summary>Stops the fade and the fly-in (the menu is closing).</summary>
    public void Dispose()
    {
        _sequence?.Kill();
        _sequence = null;
        _flyIn?.Kill();
        _flyIn = null;
    }

    protected override void OnDestroy() => Dispose();

    private void SetDialsEnabled(bool enabled)
    {
        foreach (var dial in new[] { _upperDial, _lowerDial })
        {
            if (dial is { IsDestroyed: false }) dial.Enabled = enabled;
        }
    }

    private void SetRotatorEnabled(bool enabled)
    {
        if (_rotator is { IsDestroyed: false } rotator) rotator.Enabled = enabled;
    }
}
