/*
 * Plays a voiceover when a drag starts, provided a manager exists and neither the once-only rule
 * nor the cool-down holds it back. OnDataLoaded makes the countdown, OnDragStarted restarts it
 * after each line, and its callback OnCooldownCompleted lets the next line through. Loading must
 * come before a drag for that drag to start a cool-down.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Says its line as its prop is picked up, once only when asked, and not again until its cool-down has passed.</summary>
[DataName("VOOnDrag")]
public sealed class VOOnDrag : Component, IPropComponent, IDraggable
{
    [SerializeField] private VoiceoverResource? _voOnDragStart;
    [SerializeField] private bool _onlyPlayOnce;
    [SerializeField] private float _cooldownDuration;

    private EffectCountdown? _cooldownTimer;
    /// <summary>
    /// Starts true so that the first pick-up can speak; without a countdown it is never turned
    /// false.
    /// </summary>
    private bool _hasCooldownFinished = true;
    private bool _hasPlayedVO;

    public VoiceoverResource? VoOnDragStart { get => _voOnDragStart; set => _voOnDragStart = value; }

    public bool OnlyPlayOnce { get => _onlyPlayOnce; set => _onlyPlayOnce = value; }

    public float CooldownDuration { get => _cooldownDuration; set => _cooldownDuration = value; }

    public bool HasPlayedVO => _hasPlayedVO;

    /// <summary>True from a line said until its cool-down has passed.</summary>
    public bool IsCoolingDown => !_hasCooldownFinished;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        // A duration of zero or less makes no countdown, and a repeated load keeps the one already
        // made.
        if (_cooldownDuration > 0f) _cooldownTimer ??= new EffectCountdown(Engine, _cooldownDuration, OnCooldownCompleted);
    }

    public void OnDragStarted(TouchEvent evt)
    {
        // Leaving here marks nothing, so a drag without a manager does not use up a once-only
        // line.
        if (VoiceoverManager.InstanceIn(Engine) is not { } manager || !_hasCooldownFinished || (_onlyPlayOnce && _hasPlayedVO)) return;
        manager.Play(_voOnDragStart);
        _hasPlayedVO = true;
        if (_cooldownTimer is null) return;
        // Set before Restart, because setting it afterwards would overwrite a completion that came
        // during that call.
        _hasCooldownFinished = false;
        _cooldownTimer.Restart(_cooldownDuration);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void OnCooldownCompleted() => _hasCooldownFinished = true;

    protected override void OnDestroy()
    {
        _cooldownTimer?.Dispose();
        _cooldownTimer = null;
    }
}
