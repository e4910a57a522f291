/*
 * Asks a spawner for props on a timer, in one of two modes chosen by _spawnOnDestroy. In the
 * periodic mode Update counts without pause and spawns each time the delay is reached, and a tap
 * may replace in between. In the other mode the count stands still until a despawn event with the
 * right tag starts it, and it runs for one spawn. Both modes share _time and need Initialize
 * first, which subscribes to the spawner and, for the second mode, to the event dispatcher.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a new prop every so often (a tree dropping a leaf), or again once a prop with the tag has been taken out of play;
/// a tap can make it replace what it made, once a period.
/// </summary>
[DataName("AutomaticSpawnTrigger")]
public sealed class AutomaticSpawnTrigger : Component, ITappable, IInitializable
{
    /// <summary>The tag of the props whose leaving play asks for a new one.</summary>
    [Serializable]
    public sealed class TagsWrapper
    {
        [SerializeField] private Tag? _tag;

        public Tag? Tag { get => _tag; set => _tag = value; }
    }

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private bool _spawnOnDestroy;
    [SerializeField] private TagsWrapper _destroyedPropTag = new();
    [SerializeField] private float _spawningDelay = 1f;
    [SerializeField] private bool _replaceOnTap;
    [SerializeField] private bool _useCustomScaleFactorOnSpawned;
    [SerializeField] private float _scaleFactorOnSpawned = 1f;
    [SerializeField] private bool _UseRandomSpawnPoint;

    /// <summary>
    /// The negative start holds back the first periodic spawn: with a delay of 1 it comes after
    /// about 3 seconds, later ones about 1 second apart.
    /// </summary>
    private float _time = -2f;
    private bool _cooldownTapReplace;
    private bool _isSpawnOnDestroyDelayStarted;
    /// <summary>
    /// The spawner actually hooked, and the one used for spawning; a new Spawner value counts only
    /// from the next Initialize.
    /// </summary>
    private PropSpawner? _subscribed;
    private bool _listening;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool SpawnOnDestroy { get => _spawnOnDestroy; set => _spawnOnDestroy = value; }

    public TagsWrapper DestroyedPropTag { get => _destroyedPropTag; set => _destroyedPropTag = value ?? new(); }

    public float SpawningDelay { get => _spawningDelay; set => _spawningDelay = value; }

    public bool ReplaceOnTap { get => _replaceOnTap; set => _replaceOnTap = value; }

    public bool UseRandomSpawnPoint { get => _UseRandomSpawnPoint; set => _UseRandomSpawnPoint = value; }

    public bool UseCustomScaleFactorOnSpawned { get => _useCustomScaleFactorOnSpawned; set => _useCustomScaleFactorOnSpawned = value; }

    public float ScaleFactorOnSpawned { get => _scaleFactorOnSpawned; set => _scaleFactorOnSpawned = value; }

    public void Initialize()
    {
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the AutomaticSpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        // Dropping the old subscription first lets Initialize run again without OnSpawned being
        // called twice for one item; _listening does the same for the event handler.
        if (_subscribed is not null) _subscribed.Spawned -= OnSpawned;
        _subscribed = _spawner;
        _subscribed.Spawned += OnSpawned;
        if (_spawnOnDestroy && !_listening)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler<SpawnEvent>(OnSpawnEvent);
            _listening = true;
        }
    }

    protected override void Update()
    {
        if (_subscribed is null || (_spawnOnDestroy && !_isSpawnOnDestroyDelayStarted)) return;
        _time += Time.DeltaTime;
        if (_time < _spawningDelay) return;
        // Set to zero rather than reduced by the delay, so the overshoot of a long frame is
        // dropped and missed periods are not made up in a burst.
        _time = 0f;
        if (_spawnOnDestroy)
        {
            SpawnOnDestroyed();
            return;
        }
        _subscribed.TrySpawn(false, true, _UseRandomSpawnPoint);
        // Each timed spawn allows one more tap replacement.
        _cooldownTapReplace = false;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_spawnOnDestroy || !_replaceOnTap || _cooldownTapReplace || _subscribed is null) return false;
        _subscribed.TrySpawn(true, true, _UseRandomSpawnPoint);
        // The tap also restarts the period, so a timed spawn does not follow right behind the
        // replacement.
        _time = 0f;
        _cooldownTapReplace = true;
        return false;
    }

    private void OnSpawnEvent(SpawnEvent e)
    {
        if (e.EventType != SpawnEvent.Type.DespawnComplete || _destroyedPropTag.Tag is not { } tag || e.Tags is not { } tags || !tags.Contains(tag)) return;
        // The spawn or the countdown starts one frame after the despawn is reported. The component
        // may be destroyed within that frame, hence the check inside.
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            if (IsDestroyed) return;
            if (_spawningDelay <= 0f)
            {
                SpawnOnDestroyed();
                return;
            }
            // Another tagged despawn during the countdown restarts it instead of queuing a second
            // spawn: with a delay of 1, despawns at 0 and 0.6 seconds give one prop at about 1.6.
            _time = 0f;
            _isSpawnOnDestroyDelayStarted = true;
        });
    }

    private void SpawnOnDestroyed()
    {
        _subscribed?.TrySpawn(true, true, true);
        // Stops Update's count until the next tagged despawn.
        _isSpawnOnDestroyDelayStarted = false;
    }

    private void OnSpawned(SceneObject item)
    {
        // Runs for every spawn the spawner reports, including those this trigger did not ask for.
        if (_useCustomScaleFactorOnSpawned && item.GetComponent<Prop>()?.GetCachedComponent<DistanceScalingComponent>() is { } scaling) scaling.ScaleItem(_scaleFactorOnSpawned);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.Spawned -= OnSpawned;
        _subscribed = null;
        if (_listening) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SpawnEvent>(OnSpawnEvent);
        _listening = false;
    }
}
