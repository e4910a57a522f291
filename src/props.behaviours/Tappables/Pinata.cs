using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A piñata hit by taps: each hit swings it and drops a lolly from its spawner; the hit that reaches the threshold breaks
/// it open and rains a handful of lollies, and it stays broken for a while before it mends itself (or goes). When the
/// spawner has no room for another lolly, a loose one lying on the ground goes back into it and the drop is tried again
/// on the next frame, so every hit still drops something once lollies lie about.
/// </summary>
[DataName("Pinata")]
public sealed class Pinata : Component, ITappable, IPropComponent, ISpawnable, IInitializable, IRoomModeHandler
{
    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private int _breakThreshold = 5;
    [SerializeField] private EBreakBehaviour _breakBehaviour = EBreakBehaviour.Respawn;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _hitAnimationName = string.Empty;
    [SerializeField] private string _breakAnimationName = string.Empty;
    [SerializeField] private string _respawnAnimationName = string.Empty;
    [SerializeField] private float _breakBehaviourTime = 3f;
    [SerializeField] private AudioClip? _respawnSfx;
    [SerializeField] private List<Component?> _toDisableWhenBroken = new();
    [SerializeField] private Vector3 _spawnOffsetRange = new(40f, 10f, 80f);
    [SerializeField] private int _numberOfLolliesToSpawnOnBreak = 3;
    [SerializeField] private Tag _lolliesTag = Tag.None;

    private readonly List<SceneObject> _justSpawned = new();
    private readonly List<SceneObject> _pendingUnspawn = new();
    private readonly TaggedSceneObjectLocator _locator = new();
    private List<SceneObject> _spawnedLollies = new();
    private int _numberOfHits;
    private bool _isBroken;
    private AutoTimer? _breakBehaviourTimer;
    private int _pendingLolliesToSpawn;
    private PropSpawner? _subscribed;
    private bool _registered;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();
    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public int BreakThreshold { get => _breakThreshold; set => _breakThreshold = value; }

    public EBreakBehaviour BreakBehaviour { get => _breakBehaviour; set => _breakBehaviour = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string HitAnimationName { get => _hitAnimationName; set => _hitAnimationName = value ?? string.Empty; }

    public string BreakAnimationName { get => _breakAnimationName; set => _breakAnimationName = value ?? string.Empty; }

    public string RespawnAnimationName { get => _respawnAnimationName; set => _respawnAnimationName = value ?? string.Empty; }

    /// <summary>How long it stays broken, in seconds of game time.</summary>
    public float BreakBehaviourTime { get => _breakBehaviourTime; set => _breakBehaviourTime = value; }

    public AudioClip? RespawnSfx { get => _respawnSfx; set => _respawnSfx = value; }

    public List<Component?> ToDisableWhenBroken => _toDisableWhenBroken;

    /// <summary>How far dropped lollies scatter: the half-axes of an ellipse on the ground (x and z) and a height either way (y).</summary>
    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public int NumberOfLolliesToSpawnOnBreak { get => _numberOfLolliesToSpawnOnBreak; set => _numberOfLolliesToSpawnOnBreak = value; }

    public Tag LolliesTag { get => _lolliesTag; set => _lolliesTag = value ?? Tag.None; }

    public int NumberOfHits => _numberOfHits;

    public bool IsBroken => _isBroken;

    /// <summary>Drops waiting for the next frame, after a lolly went back to make room.</summary>
    public int PendingLolliesToSpawn => _pendingLolliesToSpawn;

    public int Priority => 0;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void Initialize()
    {
        if (_breakBehaviourTimer is null)
        {
            _breakBehaviourTimer = new AutoTimer(Engine, _breakBehaviourTime, useUnscaledTime: false);
            _breakBehaviourTimer.Completed += OnBreakTimeOver;
        }
        if (!ReferenceEquals(_subscribed, _spawner))
        {
            if (_subscribed is not null) _subscribed.Spawned -= OnLollySpawned;
            _subscribed = _spawner;
            if (_subscribed is not null) _subscribed.Spawned += OnLollySpawned;
        }
        if (!_registered && RoomModes is { } modes)
        {
            _registered = true;
            modes.Register(this);
        }
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_isBroken) return false;
        _numberOfHits++;
        if (_numberOfHits < _breakThreshold) Hit();
        else Break();
        return false;
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        _breakBehaviourTimer?.Stop();
        if (_isBroken && _animator is { IsActiveAndEnabled: true }) Mend(withSound: false);
    }

    private void Hit()
    {
        PlayAnimation(_hitAnimationName);
        DropLolly();
        ClearLists();
    }

    private void Break()
    {
        if (_isBroken) return;
        _isBroken = true;
        PlayAnimation(_breakAnimationName);
        SetListedEnabled(false);
        if (_breakBehaviourTimer is { } timer)
        {
            timer.Duration = _breakBehaviourTime;
            timer.Reset();
            timer.Start();
        }
        if (_spawner is not null)
        {
            for (var i = 0; i < _numberOfLolliesToSpawnOnBreak; i++) DropLolly();
        }
        ClearLists();
    }

    private void OnBreakTimeOver(Tovel.Timing.ITimer timer)
    {
        switch (_breakBehaviour)
        {
            case EBreakBehaviour.Respawn:
                Mend(withSound: true);
                break;
            case EBreakBehaviour.Despawn:
                if (RootSceneObject?.GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
                break;
            default:
                Log.Error("No case defined for this behaviour.");
                break;
        }
    }

    private void Mend(bool withSound)
    {
        PlayAnimation(_respawnAnimationName);
        if (withSound && _respawnSfx is not null) Audio?.PlaySFX(_respawnSfx);
        _numberOfHits = 0;
        _isBroken = false;
        SetListedEnabled(true);
    }

    private void SetListedEnabled(bool enabled)
    {
        foreach (var component in _toDisableWhenBroken)
        {
            if (EngineObject.IsAlive(component)) component!.Enabled = enabled;
        }
    }

    private void PlayAnimation(string name)
    {
        if (EngineObject.IsAlive(_animator) && !string.IsNullOrEmpty(name)) _animator!.Play(name, -1, 0f);
    }

    private void ClearLists()
    {
        _justSpawned.Clear();
        _pendingUnspawn.Clear();
    }

    private void DropLolly()
    {
        if (_spawner is null) return;
        if (_spawner.TrySpawn(false, true, false)) return;
        if (!TakeOneLollyBack()) return;
        // One call on the next frame serves every drop of this frame that had to wait.
        if (++_pendingLolliesToSpawn == 1) DelayCall.In(Engine).ByOneFrame(RetryDrops);
    }

    private void RetryDrops()
    {
        var pending = _pendingLolliesToSpawn;
        _pendingLolliesToSpawn = 0;
        if (!EngineObject.IsAlive(_spawner)) return;
        for (var i = 0; i < pending; i++) _spawner!.TrySpawn(false, true, false);
    }

    /// <summary>Sends back the first lolly lying loose and still on the ground that this hit did not drop or send back already.</summary>
    private bool TakeOneLollyBack()
    {
        if (_lolliesTag is null || _lolliesTag == Tag.None) return false;
        _spawnedLollies.Clear();
        _locator.GetAllInRangeNonAlloc(_lolliesTag, Vector3.Zero, float.MaxValue, ref _spawnedLollies);
        foreach (var candidate in _spawnedLollies)
        {
            if (_justSpawned.Contains(candidate) || _pendingUnspawn.Contains(candidate)) continue;
            if (candidate.GetComponent<Prop>() is not { } prop) continue;
            if (prop.GetCachedComponent<ChildAnchorComponent>() is { Parent: not null }) continue;
            if (prop.GetCachedComponent<Lollies>() is not { } lolly) continue;
            if (prop.GetCachedComponent<GroundCheckComponent>() is { IsGrounded: false }) continue;
            if (prop.GetCachedComponent<SceneObjectTags>() is { } tags && tags.Contains(PropTags.DraggedProp)) continue;
            _pendingUnspawn.Add(candidate);
            lolly.ReturnSelf();
            return true;
        }
        return false;
    }

    private void OnLollySpawned(SceneObject lolly)
    {
        _justSpawned.Add(lolly);
        lolly.Transform.Position += Scatter(EngineRandom.InsideUnitCircle, EngineRandom.Range(-_spawnOffsetRange.Y, _spawnOffsetRange.Y), _spawnOffsetRange);
        lolly.GetComponent<Prop>()?.GetCachedComponent<PlacementComponent>()?.GroundProp(snapToGround: false);
    }

    /// <summary>
    /// Where a dropped lolly lands from its spawn point: a point of the unit disc stretched to an ellipse of half-axes
    /// range.x and range.z on the ground, at a height either way; a range of 0 on an axis keeps the lolly on that axis.
    /// </summary>
    internal static Vector3 Scatter(Vector2 disc, float height, Vector3 range) => new(disc.X * range.X, height, disc.Y * range.Z);

    protected override void OnDestroy()
    {
        if (_registered) RoomModes?.Unregister(this);
        _registered = false;
        if (_breakBehaviourTimer is not null)
        {
            _breakBehaviourTimer.Completed -= OnBreakTimeOver;
            _breakBehaviourTimer.Dispose();
            _breakBehaviourTimer = null;
        }
        if (_subscribed is not null) _subscribed.Spawned -= OnLollySpawned;
        _subscribed = null;
    }
}
