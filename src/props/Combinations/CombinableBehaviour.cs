using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A prop's combinable: its combination rules in authored order, which decide what the prop combines with when it is
/// dropped on another prop, and its hint, lit while a prop that could combine with it is dragged.
/// </summary>
[DataName("CombinableBehaviour")]
public partial class CombinableBehaviour : Component, ICombinable, IDraggable, IPropComponent
{
    [SerializeField] private List<Component?> _combinationObjects = new();
    [SerializeField] private SceneObjectTags? _tags;
    [SerializeField] private Collider? _overrideCollider;

    private List<ICombination>? _combinations;
    private bool _isBeingDragged;
    private bool _started;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public ICombination? HintTriggeredCombination { get; set; }

    public ICombination? LastSuccessfulCombination { get; private set; }

    public virtual List<Tag>? Tags => (_tags ?? GetComponent<SceneObjectTags>())?.Tags;

    public List<Component?> CombinationObjects => _combinationObjects;

    public SceneObjectTags? TagComponent
    {
        get => _tags;
        set => _tags = value;
    }

    public Collider? OverrideCollider
    {
        get => _overrideCollider;
        set => _overrideCollider = value;
    }

    public bool IsBeingDragged => _isBeingDragged;

    public bool IsCombinableEnabled => IsActiveAndEnabled;

    private List<ICombination> Combinations => _combinations ??= BuildCombinations();

    private ICombinationsService? Service => Engine.Services.Get<ICombinationsService>();

    /// <summary>Runs when the combinable is created: its rules learn their owner.</summary>
    protected override void Awake() => _combinations = BuildCombinations();

    private List<ICombination> BuildCombinations()
    {
        var list = new List<ICombination>(_combinationObjects.Count);
        foreach (var entry in _combinationObjects)
        {
            if (entry is not ICombination rule) continue;
            rule.Owner = this;
            list.Add(rule);
        }
        return list;
    }

    /// <summary>Runs each time the combinable is enabled.</summary>
    protected override void OnEnable() => Service?.Register(this);

    /// <summary>Runs once before the first frame; registers as soon as the stage's service exists.</summary>
    protected override void Start()
    {
        SetEnabled(true);
        if (Service is { } service)
        {
            service.Register(this);
            _started = true;
        }
    }

    /// <summary>Runs every frame until the stage's combinations service has been found at least once.</summary>
    protected override void Update()
    {
        if (_started || Service is not { } service) return;
        service.Register(this);
        _started = true;
    }

    /// <summary>Runs when the combinable is disabled or destroyed: it leaves the service and its hint goes out.</summary>
    protected override void OnDisable()
    {
        if (Service is { } service)
        {
            service.HideHints(this);
            service.Unregister(this);
        }
        if (_hintCounter <= 0) return;
        _hintCounter = 1;
        SetHintVisible(false, false);
    }

    public virtual void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>
    /// The choice of the rule: a settled target takes the first matching rule; a target still easing into place takes
    /// the first matching rule that ignores easing, and is refused when there is none.
    /// </summary>
    public virtual bool CanBeCombinedWith(ICombinable other)
    {
        LastSuccessfulCombination = null;
        var settled = other is not CombinableBehaviour target || !target.IsEasing();
        foreach (var rule in Combinations)
        {
            if (IsGone(rule) || !rule.CanBeCombinedWith(other)) continue;
            LastSuccessfulCombination = rule;
            if (settled || rule.IgnoreEasingWhenCombining) return true;
        }
        return false;
    }

    public virtual bool CanShowHintFor(ICombinable other)
    {
        if (IsDestroyed) return false;
        HintTriggeredCombination = null;
        if (!IsActiveAndEnabled) return false;
        foreach (var rule in Combinations)
        {
            if (IsGone(rule) || !rule.CanShowHint || !rule.CanBeCombinedWith(other)) continue;
            HintTriggeredCombination = rule;
            return true;
        }
        return false;
    }

    /// <summary>
    /// One rule combines per drop: the first that matches. The drop counts as combined only when that rule did
    /// combine, so a refused combination (a full mouth, a target in flight) lets the placement find the prop a spot.
    /// </summary>
    public virtual bool Combine(ICombinable other)
    {
        if (!Enabled) return false;
        foreach (var rule in Combinations)
        {
            if (IsGone(rule) || !rule.CanBeCombinedWith(other)) continue;
            return rule.Combine(other);
        }
        return false;
    }

    public virtual void OnCombinedWith(ICombinable other)
    {
        foreach (var rule in Combinations)
        {
            if (IsGone(rule) || !rule.CanBeCombinedWith(other)) continue;
            rule.OnCombinedWith(other);
            return;
        }
    }

    public virtual void HoverEnter(ICombinable other) => ForEachRule(rule => rule.OnHoverEnter(other));

    public virtual void HoverExit(ICombinable other) => ForEachRule(rule => rule.OnHoverExit(other));

    public virtual void OnDragOver(ICombinable? other) => ForEachRule(rule =>
    {
        if (other is not null && rule.CanBeCombinedWith(other)) rule.OnDragOver(other);
    });

    public virtual void OnDragAway(ICombinable? other) => ForEachRule(rule =>
    {
        if (other is not null && rule.CanBeCombinedWith(other)) rule.OnDragAway(other);
    });

    public virtual bool TryGetCombination<T>(out T? combination) where T : class
    {
        foreach (var rule in Combinations)
        {
            if (IsGone(rule) || rule is not T typed) continue;
            combination = typed;
            return true;
        }
        combination = null;
        return false;
    }

    public virtual List<T> GetCombinations<T>() where T : class => Combinations.Where(r => !IsGone(r)).OfType<T>().ToList();

    /// <summary>Takes the prop out of combinations and hints for a while (while it cooks, while it is eaten), and back.</summary>
    public virtual void SetEnabled(bool enable)
    {
        if (enable == Enabled) return;
        if (enable)
        {
            Enabled = true;
            if (Service is not { } service) return;
            service.Register(this);
            if (_isBeingDragged) service.DisplayHints(this);
            return;
        }
        if (Service is { } current)
        {
            current.HideHints(this);
            current.Unregister(this);
        }
        Enabled = false;
    }

    /// <summary>A dragged prop shows no hint of its own; it asks the others to show theirs.</summary>
    public virtual void OnDragStarted(TouchEvent evt)
    {
        _isBeingDragged = true;
        if (Service is not { } service) return;
        service.Unregister(this);
        service.DisplayHints(this);
    }

    public virtual void OnDragMoved(TouchEvent evt)
    {
    }

    public virtual void OnDragEnded(TouchEvent evt)
    {
        if (Service is { } service)
        {
            service.HideHints(this);
            service.Register(this);
        }
        _isBeingDragged = false;
    }

    /// <summary>True while the prop's placement is still easing it into place after a drop or a throw.</summary>
    public bool IsEasing() => CollectionHandler?.GetCachedComponent<PlacementComponent>() is { IsEasing: true };

    private void ForEachRule(Action<ICombination> action)
    {
        foreach (var rule in Combinations.ToArray())
        {
            if (!IsGone(rule)) action(rule);
        }
    }

    private static bool IsGone(ICombination? rule) => rule is null || rule is EngineObject { IsDestroyed: true };
}
