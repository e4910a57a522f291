using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Plays a state when a child arrives in one of the prop's slots and another when one leaves; with all slots as one,
/// only for the first child in and the last child out. It stays silent until the stage has loaded (or the prop was
/// spawned), so the children a saved room puts back into their slots while it loads play nothing.
/// </summary>
[DataName("AnimationOnAnchor")]
public sealed class AnimationOnAnchor : Component, IInitializable, ISpawnable, IAnchorAnimationGate
{
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _anchoredAnimationName = string.Empty;
    [SerializeField] private string _detachedAnimationName = string.Empty;
    [SerializeField] private bool _useAllAnchorsAsOne;

    private bool _canPlayAnimation;
    private bool _subscribed;

    public List<ParentAnchorComponent> Anchors => _anchors;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string AnchoredAnimationName
    {
        get => _anchoredAnimationName;
        set => _anchoredAnimationName = value ?? string.Empty;
    }

    public string DetachedAnimationName
    {
        get => _detachedAnimationName;
        set => _detachedAnimationName = value ?? string.Empty;
    }

    public bool UseAllAnchorsAsOne
    {
        get => _useAllAnchorsAsOne;
        set => _useAllAnchorsAsOne = value;
    }

    /// <summary>Whether arrivals and departures play; the characters' own slot moves clear it around a release they make.</summary>
    public bool CanPlayAnimation
    {
        get => _canPlayAnimation;
        set => _canPlayAnimation = value;
    }

    public void Initialize()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        _subscribed = true;
        foreach (var anchor in _anchors)
        {
            if (anchor is null) continue;
            anchor.PropAnchored -= OnAnchored;
            anchor.PropAnchored += OnAnchored;
            anchor.PropDetached -= OnDetached;
            anchor.PropDetached += OnDetached;
        }
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _canPlayAnimation = true;

    public void OnReturn()
    {
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        foreach (var anchor in _anchors)
        {
            if (anchor is null) continue;
            anchor.PropAnchored -= OnAnchored;
            anchor.PropDetached -= OnDetached;
        }
    }

    private void OnStageLoaded(StageLoadedEvent loaded)
    {
        Unsubscribe();
        _canPlayAnimation = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    // A slot tells of an arrival after it took the child and of a departure while it still holds it: both count it.
    private int BusySlots()
    {
        var busy = 0;
        foreach (var anchor in _anchors)
        {
            if (anchor is { HasChildAnchor: true }) busy++;
        }
        return busy;
    }

    private void OnAnchored(IAnchorAttacher child)
    {
        if (_canPlayAnimation && (!_useAllAnchorsAsOne || BusySlots() == 1)) Play(_anchoredAnimationName);
    }

    private void OnDetached(IAnchorAttacher child)
    {
        if (_canPlayAnimation && (!_useAllAnchorsAsOne || BusySlots() <= 1)) Play(_detachedAnimationName);
    }

    private void Play(string state)
    {
        if (_animator is null || _animator.IsDestroyed || state.Length == 0) return;
        _animator.Play(state, -1, 0f);
    }
}
