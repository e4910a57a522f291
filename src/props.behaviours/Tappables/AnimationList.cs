using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A list of character animation names.</summary>
public sealed class AnimationList
{
    [SerializeField] private List<string> _animations = new();

    public List<string> Animations => _animations;
}
