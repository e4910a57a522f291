/*
 * Casts one ray and blanks unwanted hits in place, so callers must expect empty entries among the
 * results.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>One ray from a point along a fixed direction; hits on the anchor's own family are cleared.</summary>
[DataName("DirectionRaycastHandler")]
public sealed class DirectionRaycastHandler : RaycastHandler
{
    public Vector3? Origin { get; set; }

    public Transform? OriginAnchor { get; set; }

    public Vector3 RayDirection { get; set; } = -Vector3.UnitY;

    public override RaycastHit[] FindRaycastHits()
    {
        var anchor = OriginAnchor is { IsDestroyed: false } a ? a : null;
        // An explicit origin only replaces the start point; a live anchor still filters the hits
        // below.
        var start = Origin ?? anchor?.Position ?? Vector3.Zero;
        var hits = Physics.RaycastAll(start, RayDirection, RaycastMaxDistance, RaycastLayerMask);
        if (anchor is null) return hits;
        for (var i = hits.Length - 1; i >= 0; i--)
        {
            // Tests both directions, so the anchor's ancestors and descendants are cleared while
            // its siblings stay.
            if (hits[i].Transform is { } t && (t.IsChildOf(anchor) || anchor.IsChildOf(t))) hits[i] = default;
        }
        return hits;
    }

    public override void Dispose()
    {
        OriginAnchor = null;
        base.Dispose();
    }
}
