using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>
/// A scene object's tag list, kept in step with the tag registry: the object is registered under its tags when the
/// component comes to life and unregistered when it is destroyed. Deactivating the object leaves it registered.
/// </summary>
[DataName("SceneObjectTags")]
public sealed class SceneObjectTags : Component
{
    [SerializeField] private List<Tag> _tags = new();

    public event Action<SceneObjectTags, Tag>? TagAdded;

    public event Action<SceneObjectTags, Tag>? TagRemoved;

    public List<Tag> Tags => _tags;

    /// <summary>Runs when the component comes to life; registers the object under every listed tag.</summary>
    protected override void Awake() => Register();

    /// <summary>Runs when the component is destroyed; takes the object out of every tag's list.</summary>
    protected override void OnDestroy() => UnRegister();

    public void Add(Tag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (_tags.Contains(tag)) return;
        _tags.Add(tag);
        tag.Add(Owner);
        TagAdded?.Invoke(this, tag);
    }

    public void Add(IEnumerable<Tag?> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        foreach (var tag in tags)
        {
            if (tag is not null) Add(tag);
        }
    }

    public void Remove(Tag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var index = _tags.IndexOf(tag);
        if (index < 0) return;
        _tags.RemoveAt(index);
        tag.Remove(Owner);
        TagRemoved?.Invoke(this, tag);
    }

    public void Remove(IEnumerable<Tag?> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        foreach (var tag in tags.ToList())
        {
            if (tag is not null) Remove(tag);
        }
    }

    public void Clear()
    {
        foreach (var tag in _tags.ToArray())
        {
            if (tag is null) continue;
            tag.Remove(Owner);
            TagRemoved?.Invoke(this, tag);
        }
        _tags.Clear();
    }

    public bool Contains(Tag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return _tags.Contains(tag);
    }

    /// <summary>Replaces the list with the tags named; text that names no tag raises the conversion's invalid-cast error.</summary>
    public void FromStrings(IList<string?> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        Clear();
        foreach (var name in names)
        {
            if (!string.IsNullOrEmpty(name)) Add((Tag)name);
        }
    }

    public List<string> ToStrings() => _tags.Where(t => t is not null).Select(t => t.Value).ToList();

    public void Register()
    {
        foreach (var tag in _tags)
        {
            tag?.Add(Owner);
        }
    }

    public void UnRegister()
    {
        foreach (var tag in _tags)
        {
            tag?.Remove(Owner);
        }
    }
}
