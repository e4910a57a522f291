using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>A list of tags as a data asset, for the tag filters of the hands and eyes.</summary>
[DataName("TagList")]
public sealed class TagList : DataAsset
{
    [SerializeField] private List<Tag> _tags = new();

    /// <summary>The tags; an empty list when none are authored.</summary>
    public List<Tag> Tags
    {
        get => _tags ??= new List<Tag>();
        set => _tags = value ?? new List<Tag>();
    }
}
