using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>A surface tag list as authored data holds it.</summary>
public sealed class TagsWrapper
{
    [SerializeField] private List<Tag> _tags = new();

    public List<Tag> Tags => _tags;
}
