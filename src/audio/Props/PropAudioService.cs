using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Audio;

/// <summary>
/// The sound desk of a room: rate limits for props' one-shot sounds, shared looping sounds counted by their users,
/// positional one-shots on a pool of players that follow their prop, and distance-limited loops of which only the
/// nearest are heard. The stage makes one and registers it; <see cref="PropAudio"/> works with or without it.
/// </summary>
public sealed partial class PropAudioService : IPropAudioService
{
    /// <summary>How many loops of one limit id stay audible.</summary>
    public const int LimitAmount = 2;

    public const string AmbientLoopTag = "ambientSFX";

    /// <summary>The tag of the stage camera; the stages declare it, and until one does there is no stage camera.</summary>
    public const string StageCameraTag = "StageCamera";

    private const int InitialPoolSize = 5;

    private readonly Transform? _stageCamera;
    private readonly List<AudioSourcePlayer> _playingAudioSources = new();
    private readonly List<AudioSourcePlayer> _allPlayers = new();
    private readonly Dictionary<string, List<LimitedAmountAudioLoop3D>> _limitedAmountAudioLoops = new();
    private readonly Dictionary<string, LimitedSFXData> _limitedSFXs = new();
    private readonly Dictionary<string, int> _loopingLimitedSFXs = new();
    private Pool<AudioSourcePlayer>? _3dAudioSourcePool;
    private readonly Engine.Engine _engine;
    private bool _disposed;

    public PropAudioService(Engine.Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (Tag.TryGetValue(StageCameraTag, out var cameraTag))
        {
            _stageCamera = new TaggedSceneObjectLocator().GetNearest(cameraTag!, System.Numerics.Vector3.Zero)?.Transform;
        }
        BuildPool();
    }

    /// <summary>The players taken from the pool and not yet given back, in the order they were taken.</summary>
    public IReadOnlyList<AudioSourcePlayer> PlayingAudioSources => _playingAudioSources;

    public Transform? StageCamera => _stageCamera;

    /// <summary>The loops registered under a limit id, nearest first after the last ranking; empty for an unknown id.</summary>
    public IReadOnlyList<LimitedAmountAudioLoop3D> LimitedLoops(string limitId) =>
        _limitedAmountAudioLoops.TryGetValue(limitId, out var list) ? list : [];

    /// <summary>How many users a one-at-a-time looping tag has; 0 when none.</summary>
    public int LoopUsers(string tag) => _loopingLimitedSFXs.GetValueOrDefault(tag);

    public int PoolSize => _3dAudioSourcePool?.CountAll ?? 0;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var player in _playingAudioSources) _3dAudioSourcePool?.Release(player);
        _playingAudioSources.Clear();
        if (_3dAudioSourcePool is not null)
        {
            foreach (var player in _allPlayers)
            {
                if (EngineObject.IsEmpty(player)) continue;
                player.Dispose();
                PropAudio.In(_engine).UnregisterAudioSource(player.Source);
            }
            _allPlayers.Clear();
            _3dAudioSourcePool.Clear();
        }
        foreach (var list in _limitedAmountAudioLoops.Values) list.Clear();
        _limitedSFXs.Clear();
        _loopingLimitedSFXs.Clear();
    }

    // The pool's player is made here rather than from an authored template: its one audio source plays fully
    // positioned at the template's usual volume, and the room's distance settings arrive with each sound.
    private void BuildPool()
    {
        if (_3dAudioSourcePool is not null) return;
        _3dAudioSourcePool = new Pool<AudioSourcePlayer>(CreatePlayer);
        _3dAudioSourcePool.Fill(InitialPoolSize);
    }

    private AudioSourcePlayer CreatePlayer()
    {
        var holder = new SceneObject(_engine, "PropAudioSourcePlayer");
        if (_stageCamera is not null && !_stageCamera.Owner.IsDestroyed) holder.Transform.SetParent(_stageCamera, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.PlayOnAwake = false;
        var player = holder.AddComponent<AudioSourcePlayer>();
        player.Source = source;
        player.SFXComplete += ReleasePlayer;
        _allPlayers.Add(player);
        return player;
    }

    internal void ServicePlay3dSfx(AudioClip? clip, Transform? target, AudioSource3dData? data, LimitedSFXData? limitedSFXData)
    {
        if (_3dAudioSourcePool is null) return;
        if (limitedSFXData is not null && !ServiceCanPlayLimitedSFX(limitedSFXData)) return;
        if (clip is null || target is null || data is null) return;
        var player = _3dAudioSourcePool.Get();
        if (player is null) return;
        player.Play(clip, target, data);
        _playingAudioSources.Add(player);
        PropAudio.In(_engine).RegisterAudioSource(player.Source);
    }

    internal void ServiceStop3dSfx(AudioClip? clip)
    {
        foreach (var player in _playingAudioSources)
        {
            if (EngineObject.IsAlive(player.Source) && ReferenceEquals(player.Source!.Clip, clip))
            {
                player.Stop();
                ReleasePlayer(player);
                return;
            }
        }
    }

    private void ReleasePlayer(AudioSourcePlayer player)
    {
        _playingAudioSources.Remove(player);
        PropAudio.In(_engine).UnregisterAudioSource(player.Source);
        _3dAudioSourcePool?.Release(player);
        if (!player.IsDestroyed) player.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    internal bool ServiceCanPlayLimitedSFX(LimitedSFXData record)
    {
        var now = Time.TimeSinceStart;
        if (_limitedSFXs.TryGetValue(record.Tag, out var stored))
        {
            if (!(stored.DelayDuration < now - stored.TimeStamp)) return false;
            stored.TimeStamp = now;
            return true;
        }
        record.TimeStamp = now;
        _limitedSFXs[record.Tag] = record;
        return true;
    }

    internal bool ServiceCanPlayLoopingLimitedSFX(string tag)
    {
        var count = _loopingLimitedSFXs.GetValueOrDefault(tag) + 1;
        _loopingLimitedSFXs[tag] = count;
        return count == 1;
    }

    internal int ServiceDecrementLimitedLoopingSFXs(string tag)
    {
        if (!_loopingLimitedSFXs.TryGetValue(tag, out var count)) return 0;
        if (count > 0) count--;
        _loopingLimitedSFXs[tag] = count;
        return count;
    }

    internal void Pause3dSfx()
    {
        foreach (var player in _playingAudioSources) player.Pause();
    }

    internal void Resume3dSfx()
    {
        foreach (var player in _playingAudioSources) player.Resume();
    }

    internal void ServicePlayLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D loop)
    {
        if (_3dAudioSourcePool is null) return;
        if (!_limitedAmountAudioLoops.TryGetValue(limitId, out var list)) _limitedAmountAudioLoops[limitId] = list = new();
        if (!list.Contains(loop)) list.Add(loop);
        loop.PlayLimitLoopingSfx();
        Rank(list);
    }

    internal void ServiceUnregisterLimitLoopingSfx(string limitId, LimitedAmountAudioLoop3D loop)
    {
        if (!_limitedAmountAudioLoops.TryGetValue(limitId, out var list)) return;
        list.Remove(loop);
        Rank(list);
    }

    internal void ServiceUpdateLimitLoopingSfx(string limitId)
    {
        if (_limitedAmountAudioLoops.TryGetValue(limitId, out var list)) Rank(list);
    }

    private void Rank(List<LimitedAmountAudioLoop3D> list)
    {
        if (_stageCamera is not null && !_stageCamera.Owner.IsDestroyed)
        {
            var listener = _stageCamera.Position;
            list.Sort((a, b) => System.Numerics.Vector3.DistanceSquared(listener, a.OwnerPosition)
                .CompareTo(System.Numerics.Vector3.DistanceSquared(listener, b.OwnerPosition)));
        }
        for (var i = 0; i < list.Count; i++)
        {
            var loop = list[i];
            if (i == 0 && _stageCamera is not null) loop.EnableUpdate(_stageCamera);
            else loop.DisableUpdate();
            if (i < LimitAmount) loop.RestoreVolume();
            else loop.MuteVolume();
        }
    }

    /// <summary>The loops were dropped by a pause, so nobody is using them any more: a later start must sound again.</summary>
    internal void ForgetLoopUsers() => _loopingLimitedSFXs.Clear();
}
