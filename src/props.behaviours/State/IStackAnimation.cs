using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>What a prop landing on a surface plays, or has the surface play from its pools.</summary>
public interface IStackAnimation
{
    bool UseColliderToGetPosition { get; }

    void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent);

    void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent);
}
