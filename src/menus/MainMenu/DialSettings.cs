using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>One dial's geometry: where its visible arc starts and how wide it is, its radius, the spacing of its slots and where its centre sits.</summary>
public struct DialSettings
{
    /// <summary>Angle of the first slot of the visible arc, in degrees (0 is left of the centre, 90 above it, 180 right).</summary>
    [SerializeField] public float SpanStartAngle;

    /// <summary>Width of the visible arc, in degrees.</summary>
    [SerializeField] public float SpanAngle;

    /// <summary>Radius of the arc, in canvas units.</summary>
    [SerializeField] public float Radius;

    /// <summary>Angle between neighbouring slots, in degrees; greater than 0.</summary>
    [SerializeField] public float ItemAngularDistance;

    /// <summary>The anchored position given to the dial's centre rectangle.</summary>
    [SerializeField] public Vector3 Origin;
}
