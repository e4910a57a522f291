using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Orders components by the squared distance of their world positions from <see cref="Origin"/>, nearest first.</summary>
public sealed class ComponentDistanceComparer : IComparer<Component>
{
    public Vector3 Origin { get; set; }

    public int Compare(Component? x, Component? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        return GetSqrMagnitude(x.Transform.Position, Origin).CompareTo(GetSqrMagnitude(y.Transform.Position, Origin));
    }

    public static float GetSqrMagnitude(Vector3 p0, Vector3 p1) => Vector3.DistanceSquared(p0, p1);
}
