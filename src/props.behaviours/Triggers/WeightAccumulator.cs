using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Adds up the weight of what sits in its prop's slots, each child weighed by the first of its tags listed here, and
/// tells the prop's weight receivers, one receiver's calls all before the next's. Switched off, it still counts but
/// tells nothing; switched on again, the receivers hear how many weigh on it, or that it is full.
/// </summary>
[DataName("WeightAccumulator")]
public sealed class WeightAccumulator : Component, IPropComponent, IAnchor
{
    /// <summary>A tag and what a child carrying it weighs.</summary>
    public sealed class TagToWeightData
    {
        [SerializeField] private Tag? _tag;
        [SerializeField] private int _tagWeight;

        public Tag? Tag { get => _tag; set => _tag = value; }

        public int TagWeight { get => _tagWeight; set => _tagWeight = value; }
    }

    [SerializeField] private int _maxWeight = 1;
    [SerializeField] private List<TagToWeightData> _tagToWeightDatas = new();

    private readonly List<IWeightReceiver> _receivers = new();
    private int _currentWeight;
    private int _weightCount;
    private bool _isSystemEnabled;
    private int _telling;
    private CollectionHandler? _collectionHandler;

    public int MaxWeight { get => _maxWeight; set => _maxWeight = value; }

    public List<TagToWeightData> TagToWeightDatas => _tagToWeightDatas;

    public int CurrentWeight => _currentWeight;

    public int WeightCount => _weightCount;

    public bool IsSystemEnabled => _isSystemEnabled;

    public CollectionHandler? CollectionHandler { get => _collectionHandler; set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>What a child with these tags weighs: the first listed tag it carries, else nothing.</summary>
    public int WeightOf(IReadOnlyCollection<Tag> childTags)
    {
        foreach (var entry in _tagToWeightDatas)
        {
            if (entry?.Tag is { } tag && childTags.Contains(tag)) return entry.TagWeight;
        }
        return 0;
    }

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
        var weight = WeightOf(anchoredChildTags);
        if (weight <= 0) return;
        _currentWeight += weight;
        _weightCount++;
        if (!_isSystemEnabled || Owner.GetComponentInParent<Prop>() is null) return;
        var full = _currentWeight >= _maxWeight;
        Tell(r =>
        {
            r.OnWeightChanged(_currentWeight);
            r.OnWeightIncreased();
            if (full) r.OnMaxWeightReached();
        });
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> anchoredChildTags)
    {
        var weight = WeightOf(anchoredChildTags);
        if (weight <= 0) return;
        _currentWeight -= weight;
        _weightCount--;
        if (!_isSystemEnabled) return;
        Tell(r =>
        {
            r.OnWeightChanged(_currentWeight);
            r.OnWeightDecreased();
        });
    }

    /// <summary>Forgets the weight, keeping the count of what sits on it; for scene wiring.</summary>
    public void ResetWeight() => _currentWeight = 0;

    protected override void OnEnable()
    {
        if (_isSystemEnabled) return;
        _isSystemEnabled = true;
        if (_collectionHandler is null) return;
        var count = _weightCount;
        if (_currentWeight < _maxWeight) Tell(r => r.OnWeightSystemReEnabled(count));
        else Tell(r => r.OnMaxWeightReached());
    }

    protected override void OnDisable()
    {
        if (!_isSystemEnabled) return;
        _isSystemEnabled = false;
        if (_collectionHandler is null) return;
        var count = _weightCount;
        Tell(r => r.OnWeightSystemDisabled(count));
    }

    /// <summary>
    /// Each receiver in list order. A receiver's answer can change the weight again (a full raft lets its passengers
    /// off); that telling gets a list of its own, so the outer one carries on as it was.
    /// </summary>
    private void Tell(Action<IWeightReceiver> calls)
    {
        if (_collectionHandler is null) return;
        var receivers = _telling == 0 ? _receivers : new List<IWeightReceiver>();
        receivers.Clear();
        _collectionHandler.GetCachedComponentsNonAlloc(receivers);
        _telling++;
        try
        {
            foreach (var receiver in receivers) calls(receiver);
        }
        finally
        {
            _telling--;
            if (_telling == 0) _receivers.Clear();
        }
    }
}
