using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Idle lines at random, never repeated until the collection is reset: the general lines are there in every mode, and
/// each mode's lines join them while that mode is active. A line said in one mode is gone from it for the visit.
/// </summary>
[DataName("RandomVoiceoverWithSubCollections")]
public sealed class RandomVoiceoverWithSubCollections : RandomVoiceoverCollection
{
    [Serializable]
    public sealed class SubCollection
    {
        [SerializeField] private string _id = string.Empty;
        [SerializeField] private List<VoiceoverResource?> _resources = new();

        public string Id { get => _id; set => _id = value ?? string.Empty; }

        public List<VoiceoverResource?> Resources => _resources;

        public List<VoiceoverResource?> UnplayedResources { get; } = new();

        /// <summary>A stored sub-collection without an id or a list of lines gets an empty one.</summary>
        internal void Repair()
        {
            _id ??= string.Empty;
            _resources ??= new List<VoiceoverResource?>();
        }
    }

    [SerializeField] private List<SubCollection> _subCollections = new();

    private readonly List<VoiceoverResource?> _pool = new();
    private string? _subCollectionId;

    public List<SubCollection> SubCollections => _subCollections;

    public IReadOnlyList<VoiceoverResource?> Pool => _pool;

    public string? SubCollectionId => _subCollectionId;

    /// <summary>Makes the lines of <paramref name="newId"/> the mode lines on offer, in place of the previous mode's.</summary>
    public void ActivateId(string? newId)
    {
        if (string.Equals(newId, _subCollectionId, StringComparison.Ordinal)) return;
        foreach (var sub in _subCollections)
        {
            if (string.Equals(sub.Id, _subCollectionId, StringComparison.Ordinal))
            {
                foreach (var line in sub.UnplayedResources) _pool.Remove(line);
            }
            else if (string.Equals(sub.Id, newId, StringComparison.Ordinal))
            {
                _pool.AddRange(sub.UnplayedResources);
            }
        }
        _subCollectionId = newId;
    }

    public override VoiceoverResource? GetNextVoiceover()
    {
        PreviousVoiceover = CurrentVoiceover;
        if (CurrentVoiceover is { } played)
        {
            _pool.Remove(played);
            foreach (var sub in _subCollections) sub.UnplayedResources.Remove(played);
        }
        if (_pool.Count == 0)
        {
            CurrentVoiceover = null;
            return null;
        }
        CurrentVoiceover = _pool[EngineRandom.Range(0, _pool.Count)];
        return CurrentVoiceover;
    }

    public override bool IsEquivalentTo(VoiceoverResource? other) => base.IsEquivalentTo(other) && other is RandomVoiceoverWithSubCollections;

    public override int ContentHash()
    {
        unchecked
        {
            return base.ContentHash() * ArbitraryPrime2 + 8993;
        }
    }

    /// <summary>Runs when the asset is loaded: a missing sub-collection is skipped with a warning naming the file, and the others are kept.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _subCollections = KeepEntries(_subCollections, "sub-collection");
        foreach (var sub in _subCollections) sub.Repair();
        Refill();
    }

    protected override void CopySettingsTo(VoiceoverResource copy)
    {
        base.CopySettingsTo(copy);
        var target = (RandomVoiceoverWithSubCollections)copy;
        // The copy shares the sub-collections, so what it says is gone from this one too; refilling them here would
        // bring back lines already said.
        target._subCollections = _subCollections;
        target._pool.Clear();
        target._pool.AddRange(_pool);
        target._subCollectionId = _subCollectionId;
    }

    protected override void Refill()
    {
        _pool.Clear();
        _pool.AddRange(Voiceovers);
        _subCollectionId = null;
        foreach (var sub in _subCollections)
        {
            sub.UnplayedResources.Clear();
            sub.UnplayedResources.AddRange(sub.Resources);
        }
    }
}
