/*
 * Drives a hover-powered shrink with timers built in OnDataLoaded: an optional start delay that
 * runs at once, and a shrink timer that waits for the first hover. A hover's start begins or
 * resumes the shrink timer and its end pauses it, so progress is kept in the timer between hovers.
 * Each update passes the timer's ratio through ScaleAt to the DistanceScalingComponent, and
 * completion plays a sound and removes the prop. Until the data has loaded there is no shrink
 * timer and hovers do nothing. Dispose, OnDestroy and a reload all tear the timers down through
 * DisposeTimers.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that shrinks away while something is held over it (a towel over a wet patch): the shrink advances only while
/// hovered, adding up across hovers, and at its end the prop goes back to its pool, or is put away.
/// </summary>
[DataName("DespawnOnHoveredByOther")]
public sealed class DespawnOnHoveredByOther : Component, IHoverableReceiver, IPropComponent, IDisposable
{
    [SerializeField] private float _shrinkMinimumScaleMultiplier = 0.2f;
    [SerializeField] private float _shrinkDuration = 0.5f;
    [SerializeField] private List<AudioClip> _sfxOnDespawn = new();
    [SerializeField] private bool _destroySceneObject;
    [SerializeField] private float _startDelay;
    [SerializeField] private Collider? _overrideCollider;

    private AutoTimer? _delayTimer;
    private AutoTimer? _shrinkTimer;
    /// <summary>
    /// Starts true; only a start delay above zero turns it false, until OnDelayOver.
    /// </summary>
    private bool _isStartDelayFinished = true;
    private IReturnItemHandle? _returnItemHandle;
    private DistanceScalingComponent? _distanceScalingComponent;
    private float _initialScaleFactor;

    public float ShrinkMinimumScaleMultiplier { get => _shrinkMinimumScaleMultiplier; set => _shrinkMinimumScaleMultiplier = value; }

    public float ShrinkDuration { get => _shrinkDuration; set => _shrinkDuration = value; }

    public List<AudioClip> SfxOnDespawn => _sfxOnDespawn;

    public bool DestroySceneObject { get => _destroySceneObject; set => _destroySceneObject = value; }

    public float StartDelay { get => _startDelay; set => _startDelay = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public bool IsShrinking => _shrinkTimer is { IsStarted: true, IsPaused: false };

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private SceneObject Root => RootSceneObject ?? Owner;

    public void OnDataLoaded(IPropData data)
    {
        var prop = Root.GetComponent<Prop>();
        _returnItemHandle = prop?.GetCachedComponent<IReturnItemHandle>() ?? Root.GetComponent<IReturnItemHandle>();
        _distanceScalingComponent = prop?.GetCachedComponent<DistanceScalingComponent>() ?? Root.GetComponent<DistanceScalingComponent>();
        // A second load starts over: the old timers are unhooked and disposed before new ones
        // replace them, or their callbacks could still act on this prop.
        DisposeTimers();
        _shrinkTimer = new AutoTimer(Engine, _shrinkDuration, useUnscaledTime: false);
        _shrinkTimer.Updated += OnShrinkUpdated;
        _shrinkTimer.Completed += OnShrinkCompleted;
        _isStartDelayFinished = true;
        if (_startDelay > 0f)
        {
            _isStartDelayFinished = false;
            _delayTimer = new AutoTimer(Engine, _startDelay, useUnscaledTime: false);
            _delayTimer.Completed += OnDelayOver;
            _delayTimer.Start();
        }
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        if (!_isStartDelayFinished || _shrinkTimer is null) return;
        if (!_shrinkTimer.IsStarted && !_shrinkTimer.IsCompleted)
        {
            // The size is taken once, at the first start. Taking it again on a resume would use
            // the already shrunken size as the base and make the scale jump.
            _initialScaleFactor = Root.Transform.LocalScale.X;
            _shrinkTimer.Start();
        }
        else if (_shrinkTimer.IsPaused) _shrinkTimer.Resume();
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (_shrinkTimer is { IsStarted: true }) _shrinkTimer.Pause();
    }

    /// <summary>The scale factor at a point of the shrink, from the first hovered moment's size to its smallest.</summary>
    public float ScaleAt(float progress)
    {
        // With a starting factor of 2, a multiplier of 0.2 and progress 0.5 this gives 2 + (0.4 -
        // 2) * 0.5 = 1.2; progress past 1 holds at 0.4.
        var s = _initialScaleFactor;
        return s + (s * _shrinkMinimumScaleMultiplier - s) * Math.Clamp(progress, 0f, 1f);
    }

    private void OnDelayOver(ITimer timer) => _isStartDelayFinished = true;

    private void OnShrinkUpdated(ITimer timer) => _distanceScalingComponent?.ScaleItem(ScaleAt(timer.CompletionRatio));

    private void OnShrinkCompleted(ITimer timer)
    {
        // Sets the end size exactly, whatever ratio the last update carried.
        _distanceScalingComponent?.ScaleItem(ScaleAt(1f));
        timer.Stop();
        if (_sfxOnDespawn.Count > 0) PropAudio.In(Engine).PlaySFX(_sfxOnDespawn[EngineRandom.Range(0, _sfxOnDespawn.Count)]);
        // Three ways out, in order: destroy the owner if asked to, else hand the prop back through
        // its return handle, else deactivate the root when there is no handle or ReturnSelf gives
        // false.
        if (_destroySceneObject) SceneObject.Destroy(Owner);
        else if (_returnItemHandle is not null && _returnItemHandle.ReturnSelf(false)) { }
        else if (Root.ActiveSelf) Root.SetActive(false);
    }

    private void DisposeTimers()
    {
        if (_shrinkTimer is not null)
        {
            _shrinkTimer.Updated -= OnShrinkUpdated;
            _shrinkTimer.Completed -= OnShrinkCompleted;
            _shrinkTimer.Dispose();
            _shrinkTimer = null;
        }
        if (_delayTimer is not null)
        {
            _delayTimer.Completed -= OnDelayOver;
            _delayTimer.Stop();
            _delayTimer.Dispose();
            _delayTimer = null;
        }
    }

    public void Dispose() => DisposeTimers();

    protected override void OnDestroy() => DisposeTimers();
}
