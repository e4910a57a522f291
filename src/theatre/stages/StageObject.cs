using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Registers its scene object under each of its tags while enabled, so stage look-ups find it.</summary>
[DataName("StageObject")]
public sealed class StageObject : Component
{
    [SerializeField] private bool _hasChildren;
    [SerializeField] private bool _isScenery;
    [SerializeField] private List<Tag>? _tags;

    public bool HasChildren
    {
        get => _hasChildren;
        set => _hasChildren = value;
    }

    public bool IsScenery
    {
        get => _isScenery;
        set => _isScenery = value;
    }

    public List<Tag>? Tags
    {
        get => _tags;
        set => _tags = value;
    }

    public static void AddToTags(IEnumerable<Tag?> tags, EngineObject instance)
    {
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var tag in tags)
        {
            if (tag is not null && !string.IsNullOrEmpty(tag.Value) && !tag.Contains(instance)) tag.Add(instance);
        }
    }

    public static void RemoveFromTags(IEnumerable<Tag?> tags, EngineObject instance)
    {
        ArgumentNullException.ThrowIfNull(tags);
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var tag in tags)
        {
            if (tag is not null && !string.IsNullOrEmpty(tag.Value)) tag.Remove(instance);
        }
    }

    /// <summary>Runs each time the component becomes enabled.</summary>
    protected override void OnEnable()
    {
        if (_tags is not null) AddToTags(_tags, Owner);
    }

    /// <summary>Runs each time the component becomes disabled or is destroyed.</summary>
    protected override void OnDisable()
    {
        if (_tags is not null) RemoveFromTags(_tags, Owner);
    }
}
