/*
 * Runs a wait on the current icon's animator and plays the attention state when it completes. The
 * wait starts only when the configuration exists, an animator is assigned and the hint is still
 * enabled. Each animator assignment and each configuration update goes through Refresh, which
 * reads the delays again and restarts the wait from zero. A listed idle voice-over stops the
 * current wait, while a tap is saved and disables the hint for the rest of this component's life.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Saving;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>
/// Draws attention to the mode button after a while: a child who has never tapped it waits the short first-time delay,
/// one who has the longer later delay. Tapping the button ends the hint for the visit.
/// </summary>
[DataName("RoomModeButtonAnimationHint")]
public sealed class RoomModeButtonAnimationHint : Component
{
    /// <summary>
    /// Saved taps are found by this exact text; changing it would make a child who has tapped count
    /// as new.
    /// </summary>
    public const string TappedSaveKey = "HasTappedRoomModeButton";

    /// <summary>
    /// Play finds a state by the hash of its name, so both spellings must match the animator's
    /// states exactly.
    /// </summary>
    public static readonly int IdleStateId = Animator.StringToHash("Idle_FIx");
    public static readonly int AttentionGrabStateId = Animator.StringToHash("Loop_Attention_Grap");

    [SerializeField] private List<string> _inactivityVoiceoverNames = new();

    private Animator? _animator;
    private AutoTimer? _hintStartTimer;
    private AutoTimer? _attentionGrabTimer;
    private RoomModeHintConfiguration? _configuration;
    private bool _hintEnabled = true;

    private SaveManager? Saves => SaveManager.ExistingIn(Engine);

    public List<string> InactivityVoiceoverNames => _inactivityVoiceoverNames;

    public AutoTimer? HintStartTimer => _hintStartTimer;

    public AutoTimer? AttentionGrabTimer => _attentionGrabTimer;

    public bool HintEnabled => _hintEnabled;

    public Animator? Animator
    {
        get => _animator;
        set
        {
            // Stopping first matters when the new value is null: Refresh then returns early, and
            // the old wait would otherwise run on.
            if (_hintStartTimer is not null && _attentionGrabTimer is not null)
            {
                _hintStartTimer.Stop();
                _attentionGrabTimer.Stop();
            }
            _animator = value;
            Refresh();
        }
    }

    /// <summary>Runs when the component is created: reads its delays and listens for the idle voice-overs.</summary>
    protected override void Awake()
    {
        _configuration = DynamicConfiguration.Create<RoomModeHintConfiguration>();
        _configuration.Load();
        // Subscribed after the load, so the load's own update does not refresh twice.
        _configuration.Updated += OnConfigurationUpdated;
        Refresh();
        GameEventDispatcher.In(Engine.Services).AddEventHandler<InactivityVOPlayedEvent>(OnInactivityVOPlayed);
    }

    public void Refresh()
    {
        // After a tap this returns early, so a new icon's animator gets no hint.
        if (_configuration is null || !_hintEnabled || _animator is null) return;
        // Without a save manager the child counts as never having tapped. With the default
        // configuration that means a delay of 60 rather than 150.
        var tapped = Saves is { } saves && saves.Load(TappedSaveKey, false);
        var delay = tapped ? _configuration.SubsequentHintDelay : _configuration.FirstTimeHintDelay;
        _hintStartTimer = Prepare(_hintStartTimer, delay, OnHintStartTimerDone);
        _attentionGrabTimer = Prepare(_attentionGrabTimer, _configuration.AttentionGrabInterval, OnHintStartTimerDone);
        _hintStartTimer.Start();
    }

    /// <summary>When the wait ends the icon bounces, and goes on bouncing until the button is tapped.</summary>
    public void PlayHintLoop() => _animator?.Play(AttentionGrabStateId);

    public void OnTapped()
    {
        Saves?.Save(TappedSaveKey, true);
        DisableHint();
    }

    public void DisableHint()
    {
        // The idle state is played explicitly because stopping the timers does not end a loop
        // already playing.
        _animator?.Play(IdleStateId);
        _hintStartTimer?.Stop();
        _attentionGrabTimer?.Stop();
        _hintEnabled = false;
    }

    protected override void OnDestroy()
    {
        Release(ref _hintStartTimer);
        Release(ref _attentionGrabTimer);
        if (_configuration is not null)
        {
            _configuration.Updated -= OnConfigurationUpdated;
            _configuration.Dispose();
            _configuration = null;
        }
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<InactivityVOPlayedEvent>(OnInactivityVOPlayed);
    }

    /// <summary>
    /// The handler is attached only on creation; a reused timer keeps it, so repeated refreshes do
    /// not make one completion play the hint several times.
    /// </summary>
    private AutoTimer Prepare(AutoTimer? timer, float length, Action<Tovel.Timing.ITimer> onDone)
    {
        if (timer is null)
        {
            timer = new AutoTimer(Engine, length, useUnscaledTime: false);
            timer.Completed += onDone;
            return timer;
        }
        timer.Duration = length;
        timer.Reset();
        return timer;
    }

    private void Release(ref AutoTimer? timer)
    {
        if (timer is null) return;
        timer.Stop();
        // Must name the same handler that Refresh passes to Prepare for both timers.
        timer.Completed -= OnHintStartTimerDone;
        timer.Dispose();
        timer = null;
    }

    private void OnHintStartTimerDone(Tovel.Timing.ITimer timer) => PlayHintLoop();

    private void OnConfigurationUpdated(DynamicConfiguration configuration) => Refresh();

    private void OnInactivityVOPlayed(InactivityVOPlayedEvent played)
    {
        // Stops only the current wait; the hint stays enabled, so the next Refresh starts it
        // again.
        if (played.VOName is { } name && _inactivityVoiceoverNames.Contains(name)) _hintStartTimer?.Stop();
    }
}
