using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A target's world position plus an offset, the offset scaled by the target's world scale when asked.</summary>
[DataName("TargetOffsetPositionResult")]
public sealed class TargetOffsetPositionResult : IPositionResult
{
    public Transform? Target;
    public Vector3 Offset;
    public bool ScaleOffset;

    public Vector3 Get()
    {
        if (Target is null) return Offset;
        return Target.Position + (ScaleOffset ? Offset * Target.LossyScale : Offset);
    }
}
