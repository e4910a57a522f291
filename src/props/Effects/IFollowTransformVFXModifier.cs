using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Keeps the effect at its present offset from a target while the target moves; none stops following.</summary>
public interface IFollowTransformVFXModifier : IModifier
{
    void SetTarget(Transform? target);
}
