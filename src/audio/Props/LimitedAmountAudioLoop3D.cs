using System.Numerics;
using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>
/// A positional loop that competes with the other loops of its limit id: only the nearest few to the stage camera are
/// heard, the rest play on silently. The nearest one watches the listener and asks for a new ranking when it moved.
/// </summary>
[Serializable]
public class LimitedAmountAudioLoop3D : AudioLoop3D
{
    /// <summary>The listener must move more than 5 units (squared: 25) before the loops are ranked again.</summary>
    public const float SquaredDistanceThreshold = 25f;

    [SerializeField] private string _limitId = string.Empty;
    [SerializeField] private Transform? _root;

    private bool _isUpdateEnabled;
    private Vector3 _lastAudioListenerPosition;
    private Transform? _audioListener;

    public LimitedAmountAudioLoop3D() { }

    public LimitedAmountAudioLoop3D(string limitId, Transform root, AudioSource? begin, AudioSource loop, AudioSource? end)
        : base(begin, loop, end)
    {
        _limitId = limitId;
        _root = root;
    }

    public string LimitId => _limitId;

    public Vector3 OwnerPosition => _root is not null && !_root.Owner.IsDestroyed ? _root.Position : Vector3.Zero;

    public bool IsUpdateEnabled => _isUpdateEnabled;

    /// <summary>Hands the loop to the room's prop audio service, which plays it and ranks it among its rivals.</summary>
    public override void Begin()
    {
        if (Engine is { } engine) PropAudio.In(engine).PlayLimitLoopingSfx(_limitId, this);
    }

    public override void End()
    {
        DisableUpdate();
        if (Engine is { } engine) PropAudio.In(engine).UnregisterLimitLoopingSfx(_limitId, this);
        base.End();
    }

    public override void Dispose()
    {
        base.Dispose();
        DisableUpdate();
        if (Engine is { } engine) PropAudio.In(engine).UnregisterLimitLoopingSfx(_limitId, this);
    }

    /// <summary>Plays the loop at its own volume, outside any ranking.</summary>
    public void PlayLimitLoopingSfx()
    {
        RestoreVolume();
        base.Begin();
    }

    public void EnableUpdate(Transform? audioListenerTransform)
    {
        if (audioListenerTransform is null) return;
        _audioListener = audioListenerTransform;
        _lastAudioListenerPosition = audioListenerTransform.Position;
        _isUpdateEnabled = true;
    }

    public void DisableUpdate() => _isUpdateEnabled = false;

    /// <summary>Runs once a frame from the component that owns the loop.</summary>
    public void Update()
    {
        if (!_isUpdateEnabled || _audioListener is null || _audioListener.Owner.IsDestroyed) return;
        var position = _audioListener.Position;
        if (Vector3.DistanceSquared(position, _lastAudioListenerPosition) <= SquaredDistanceThreshold) return;
        _lastAudioListenerPosition = position;
        if (Engine is { } engine) PropAudio.In(engine).UpdateLimitLoopingSfx(_limitId);
    }
}
