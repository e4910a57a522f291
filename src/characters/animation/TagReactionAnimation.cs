using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>One reaction: the animation for a prop that carries any of the tags.</summary>
[Serializable]
public sealed class TagReactionAnimation
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private string _animation = "None";

    public List<Tag> Tags { get => _tags; set => _tags = value ?? new(); }

    public string Animation { get => _animation; set => _animation = value ?? "None"; }
}
