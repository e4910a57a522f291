using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Props with eyes that look at each other when they come near: each prop its trigger volume meets (of the accepted
/// tags, or any) becomes a partner, and every few seconds the eyes turn to one of them chosen at random. A partner with
/// eyes of its own looks back while it is near.
/// </summary>
[DataName("EyeGaze")]
public sealed class EyeGaze : Component, IPropComponent
{
    [SerializeField] private float _gazeCharacterInterval = 2f;
    [SerializeField] private ColliderPropTriggerListener? _gazeTrigger;
    [SerializeField] private bool _acceptAllProps;
    [SerializeField] private List<Tag> _acceptedTags = new();

    private readonly List<Prop> _partners = new();
    private PropEyes? _eyes;
    private Prop? _prop;
    private Prop? _lookAtTarget;
    private double? _nextPickAt;
    private bool _listening;

    public float GazeCharacterInterval { get => _gazeCharacterInterval; set => _gazeCharacterInterval = value; }

    public ColliderPropTriggerListener? GazeTrigger { get => _gazeTrigger; set => _gazeTrigger = value; }

    public bool AcceptAllProps { get => _acceptAllProps; set => _acceptAllProps = value; }

    public List<Tag> AcceptedTags { get => _acceptedTags; set => _acceptedTags = value ?? new(); }

    /// <summary>The props near enough to look at, in the order they came.</summary>
    public IReadOnlyList<Prop> Partners => _partners;

    /// <summary>The partner looked at now, if any.</summary>
    public Prop? LookAtTarget => _lookAtTarget;

    /// <summary>Whether a new partner is due to be picked.</summary>
    public bool IsPicking => _nextPickAt is not null;

    /// <summary>Chooses the partners; seeded in tests.</summary>
    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        _eyes = CollectionHandler?.GetCachedComponent<PropEyes>() ?? root.GetComponentInChildren<PropEyes>(includeInactive: true);
        _prop = root.GetComponent<Prop>();
        if (_gazeTrigger is null || _listening) return;
        _gazeTrigger.OnTriggerEntered += OnPropEntered;
        _gazeTrigger.OnTriggerExited += OnPropExited;
        _listening = true;
    }

    private void OnPropEntered(Prop prop)
    {
        if (ReferenceEquals(prop, _prop) || prop.IsDestroyed || _partners.Contains(prop)) return;
        if (!_acceptAllProps && !(prop.Owner.GetComponent<SceneObjectTags>() is { } tags && _acceptedTags.Any(tags.Contains))) return;
        if (_prop is not null && EyesOf(prop) is { } theirs) theirs.TrackProp(_prop, PropEyes.CalculatePriority(_prop), useCustomDistance: true, distanceMultiplier: 1f);
        _partners.Add(prop);
        if (_lookAtTarget is null) PickAndRun();
    }

    private void OnPropExited(Prop prop)
    {
        if (!_partners.Remove(prop)) return;
        if (ReferenceEquals(prop, _lookAtTarget))
        {
            _eyes?.StopTrackingProp(prop);
            _lookAtTarget = null;
        }
        if (_prop is not null && !prop.IsDestroyed) EyesOf(prop)?.StopTrackingProp(_prop);
        if (_partners.Count > 0) PickAndRun();
    }

    private void PickAndRun()
    {
        if (!PickPartner()) _nextPickAt = null;
    }

    /// <summary>Turns to one of the partners at random, after letting go of the one before; false with none, or while switched off.</summary>
    public bool PickPartner()
    {
        if (!Owner.ActiveInHierarchy) return false;
        if (_lookAtTarget is { } previous) _eyes?.StopTrackingProp(previous);
        _lookAtTarget = null;
        _partners.RemoveAll(p => p.IsDestroyed);
        if (_partners.Count == 0) return false;
        var partner = _partners[Random.Next(_partners.Count)];
        _lookAtTarget = partner;
        _eyes?.TrackProp(partner, PropEyes.CalculatePriority(partner), useCustomDistance: true, distanceMultiplier: 1f);
        _nextPickAt = Owner.Engine.Time.TimeAsDouble + Math.Max(0f, _gazeCharacterInterval);
        return true;
    }

    protected override void Update()
    {
        if (_nextPickAt is { } at && Owner.Engine.Time.TimeAsDouble >= at) PickAndRun();
    }

    protected override void OnDestroy()
    {
        _nextPickAt = null;
        if (_listening && _gazeTrigger is { } trigger)
        {
            trigger.OnTriggerEntered -= OnPropEntered;
            trigger.OnTriggerExited -= OnPropExited;
        }
        _listening = false;
        _partners.Clear();
    }

    private static PropEyes? EyesOf(Prop prop) => prop.Owner.GetComponentInChildren<PropEyes>(includeInactive: true);
}
