using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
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
        if (index >= 0 && index < _voiceovers.Count) VoiceoverManager.InstanceIn(Engine)?.Play(_voiceovers[index]);
        if (_cooldownDuration <= 0f) return;
        _cooldownTimer ??= new EffectCountdown(Engine, _cooldownDuration, () => _isOnCooldown = false);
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
