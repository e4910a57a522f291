/*
 * Runs a countdown in Update and, when it is over, has Refresh turn off what was on and turn on
 * the set chosen for the current surface. A landing, a load with the prop already grounded, and a
 * surface change from the tracker can start the countdown. What SwitchOn turns on is recorded in
 * two lists, and Reset turns off just what they hold. Dispose ends the countdown and lets go of
 * the tracker's event.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Switches parts of a prop on a moment (0.2 s) after it comes to rest, those of the surface it rests on or a default
/// set, and off again at once when it is lifted; moved onto another surface while down, it switches to that one's.
/// </summary>
[DataName("EnableSceneObjectsOnGrounded")]
public sealed class EnableSceneObjectsOnGrounded : Component, IPropComponent, IGroundable, IDisposable
{
    public const float Delay = 0.2f;

    [SerializeField] private List<SceneObject?> _defaultAffectedSceneObjects = new();
    [SerializeField] private List<Component?> _defaultAffectedBehaviours = new();
    [SerializeField] private bool _useAllSurfaces = true;
    [SerializeField] private SurfaceTrackerComponent? _surfaceTracker;
    [SerializeField] private List<GroundedSurfaceState> _surfaceStates = new();

    /// <summary>
    /// Parts that were already active when SwitchOn reached them are held too, so these also go off
    /// at the next Reset.
    /// </summary>
    private readonly List<SceneObject> _enabledSceneObjects = new();
    private readonly List<Component> _enabledBehaviours = new();
    private float? _delayLeft;
    private Tag? _surfaceTagOnGrounded;
    private SurfaceTrackerComponent? _hookedTracker;
    private CollectionHandler? _collectionHandler;

    public List<SceneObject?> DefaultAffectedSceneObjects => _defaultAffectedSceneObjects;

    public List<Component?> DefaultAffectedBehaviours => _defaultAffectedBehaviours;

    public bool UseAllSurfaces { get => _useAllSurfaces; set => _useAllSurfaces = value; }

    public SurfaceTrackerComponent? SurfaceTracker { get => _surfaceTracker; set => _surfaceTracker = value; }

    public List<GroundedSurfaceState> SurfaceStates => _surfaceStates;

    /// <summary>True while the switch after coming to rest is still to come.</summary>
    public bool IsWaiting => _delayLeft is not null;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
        // A prop already at rest when its data loads starts the wait here, without needing a
        // landing.
        if (_collectionHandler?.GetCachedComponent<GroundCheckComponent>() is { IsGrounded: true }) _delayLeft = Delay;
        var tracker = _surfaceTracker ?? GetComponent<SurfaceTrackerComponent>();
        // Loading again with the same tracker must not subscribe twice, or one change would be
        // heard twice.
        if (tracker is null || ReferenceEquals(tracker, _hookedTracker)) return;
        Unhook();
        _hookedTracker = tracker;
        tracker.OnSurfaceChanged += OnSurfaceChanged;
    }

    public void OnGrounded() => _delayLeft = Delay;

    /// <summary>Lifted: off at once; a switch still to come after the last landing still comes.</summary>
    public void OnUngrounded() => Reset();

    private void OnSurfaceChanged(Tag? surface)
    {
        // During a wait a change needs no action, since Refresh reads the tag when the wait ends;
        // a return to the tag already applied needs no new switch.
        if (_delayLeft is not null || _useAllSurfaces || Equals(_hookedTracker?.CurrentSurfaceTag, _surfaceTagOnGrounded)) return;
        _delayLeft = Delay;
    }

    protected override void Update()
    {
        if (_delayLeft is not { } left) return;
        left -= Time.DeltaTime;
        // With frames of 0.1 s, 0.1 is left after the first and 0 after the second, which makes
        // the switch.
        if (left > 0f)
        {
            _delayLeft = left;
            return;
        }
        _delayLeft = null;
        Refresh();
    }

    private void Refresh()
    {
        Reset();
        var state = default(GroundedSurfaceState);
        if (!_useAllSurfaces && _hookedTracker is { } tracker)
        {
            _surfaceTagOnGrounded = tracker.CurrentSurfaceTag;
            // The first entry with an equal tag wins; entries without a tag are passed over, even
            // when the tracker reports none.
            state = _surfaceStates.FirstOrDefault(s => s.SurfaceTag is not null && Equals(s.SurfaceTag, _surfaceTagOnGrounded));
        }
        // The defaults stand in only when no entry matched: a matching entry with empty lists
        // switches nothing on.
        SwitchOn(state?.AffectedSceneObjects ?? _defaultAffectedSceneObjects, state?.AffectedBehaviours ?? _defaultAffectedBehaviours);
    }

    private void SwitchOn(List<SceneObject?> objects, List<Component?> behaviours)
    {
        foreach (var part in objects)
        {
            if (part is not { IsDestroyed: false }) continue;
            part.SetActive(true);
            _enabledSceneObjects.Add(part);
        }
        foreach (var behaviour in behaviours)
        {
            if (!EngineObject.IsAlive(behaviour)) continue;
            behaviour!.Enabled = true;
            _enabledBehaviours.Add(behaviour);
        }
    }

    private void Reset()
    {
        // Parts may have been destroyed since they were switched on, so each is checked before it
        // is touched.
        foreach (var part in _enabledSceneObjects) if (!part.IsDestroyed) part.SetActive(false);
        foreach (var behaviour in _enabledBehaviours) if (EngineObject.IsAlive(behaviour)) behaviour.Enabled = false;
        _enabledSceneObjects.Clear();
        _enabledBehaviours.Clear();
    }

    private void Unhook()
    {
        if (_hookedTracker is not null) _hookedTracker.OnSurfaceChanged -= OnSurfaceChanged;
        _hookedTracker = null;
    }

    public void Dispose()
    {
        _delayLeft = null;
        Unhook();
    }
}
