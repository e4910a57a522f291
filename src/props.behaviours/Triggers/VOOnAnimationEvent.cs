using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Says one of its lines when an animation of its object reaches its event, then rests for its cool-down; lines come in
/// shuffled passes, each once a pass. With no lines it says nothing and warns once.
/// </summary>
[DataName("VOOnAnimationEvent")]
public sealed class VOOnAnimationEvent : Component
{
    [SerializeField] private List<VoiceoverResource?> _voiceovers = new();
    [SerializeField] private float _cooldownDuration;

    private EffectCountdown? _cooldownTimer;
    private bool _isOnCooldown;
    private RandomBag<int>? _indexBag;
    private bool _warned;

    public List<VoiceoverResource?> Voiceovers => _voiceovers;

    public float CooldownDuration { get => _cooldownDuration; set => _cooldownDuration = value; }

    public bool IsOnCooldown => _isOnCooldown;

    public void PlayVO()
    {
        if (_isOnCooldown) return;
        if (_voiceovers.Count == 0)
        {
            if (!_warned) Log.Warning("VOOnAnimationEvent.PlayVO: " + Owner.Name + " has no lines to say");
            _warned = true;
            return;
        }
        _indexBag ??= new RandomBag<int>(Enumerable.Range(0, _voiceovers.Count).ToArray());
        var index = _indexBag.QueueNextItem();
        if (index >= 0 && index < _voiceovers.Count) VoiceoverManager.Instance?.Play(_voiceovers[index]);
        if (_cooldownDuration <= 0f) return;
        _cooldownTimer ??= new EffectCountdown(_cooldownDuration, () => _isOnCooldown = false);
        _isOnCooldown = true;
        _cooldownTimer.Restart(_cooldownDuration);
    }

    protected override void OnDestroy()
    {
        _cooldownTimer?.Dispose();
        _cooldownTimer = null;
        _indexBag?.Dispose();
        _indexBag = null;
    }
}

/// <summary>Says its line as its prop is picked up, once only when asked, and not again until its cool-down has passed.</summary>
[DataName("VOOnDrag")]
public sealed class VOOnDrag : Component, IPropComponent, IDraggable
{
    [SerializeField] private VoiceoverResource? _voOnDragStart;
    [SerializeField] private bool _onlyPlayOnce;
    [SerializeField] private float _cooldownDuration;

    private EffectCountdown? _cooldownTimer;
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
        if (_cooldownDuration > 0f) _cooldownTimer ??= new EffectCountdown(_cooldownDuration, OnCooldownCompleted);
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (VoiceoverManager.Instance is not { } manager || !_hasCooldownFinished || (_onlyPlayOnce && _hasPlayedVO)) return;
        manager.Play(_voOnDragStart);
        _hasPlayedVO = true;
        if (_cooldownTimer is null) return;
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

/// <summary>Says its line at every tap, leaving the tap to the prop's other tappables.</summary>
[DataName("VOOnTap")]
public sealed class VOOnTap : Component, ITappable
{
    [SerializeField] private VoiceoverResource? _voOnTap;

    public VoiceoverResource? VoOnTap { get => _voOnTap; set => _voOnTap = value; }

    public bool OnTapped(TouchEvent evt)
    {
        VoiceoverManager.Instance?.Play(_voOnTap);
        return false;
    }
}
