using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The one rule for a selectable's neighbours under directional input: the nearest eligible selectable ahead, inside a
/// wedge that opens at 45 degrees from the ends of the edge facing that way. Positions are the elements' pivots and
/// corners in the same world (for the UI, window-pixel) space.
/// </summary>
public static class SelectableExtensions
{
    public const int BottomLeftCornerIndex = 0;
    public const int TopLeftCornerIndex = 1;
    public const int TopRightCornerIndex = 2;
    public const int BottomRightCornerIndex = 3;

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The edge facing a direction, its corners left and right as seen looking that way, and the direction.</summary>
    public readonly record struct QuadrantInfo(Vector3 LeftCorner, Vector3 RightCorner, Vector3 Direction);

    public static Selectable? FindSelectableOnUp(this Selectable selectable, IReadOnlyList<Selectable?> others) =>
        FindNearestSelectable(selectable, others, SelectableDirection.Up);

    public static Selectable? FindSelectableOnDown(this Selectable selectable, IReadOnlyList<Selectable?> others) =>
        FindNearestSelectable(selectable, others, SelectableDirection.Down);

    public static Selectable? FindSelectableOnLeft(this Selectable selectable, IReadOnlyList<Selectable?> others) =>
        FindNearestSelectable(selectable, others, SelectableDirection.Left);

    public static Selectable? FindSelectableOnRight(this Selectable selectable, IReadOnlyList<Selectable?> others) =>
        FindNearestSelectable(selectable, others, SelectableDirection.Right);

    /// <summary>The nearest eligible member of <paramref name="others"/> in <paramref name="direction"/>; none for any other value.</summary>
    public static Selectable? FindNearestSelectable(this Selectable selectable, IReadOnlyList<Selectable?> others, SelectableDirection direction)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        Span<Vector3> corners = stackalloc Vector3[4];
        Corners(selectable, corners);
        QuadrantInfo? quadrant = direction switch
        {
            SelectableDirection.Up => new QuadrantInfo(corners[TopLeftCornerIndex], corners[TopRightCornerIndex], Vector3.UnitY),
            SelectableDirection.Down => new QuadrantInfo(corners[BottomRightCornerIndex], corners[BottomLeftCornerIndex], -Vector3.UnitY),
            SelectableDirection.Left => new QuadrantInfo(corners[BottomLeftCornerIndex], corners[TopLeftCornerIndex], -Vector3.UnitX),
            SelectableDirection.Right => new QuadrantInfo(corners[TopRightCornerIndex], corners[BottomRightCornerIndex], Vector3.UnitX),
            _ => null,
        };
        return quadrant is { } q ? FindNearestSelectableInQuadrant(selectable, others, q) : null;
    }

    /// <summary>The nearest eligible candidate ahead of the selectable and inside the quadrant's wedge; ties go to the first met.</summary>
    public static Selectable? FindNearestSelectableInQuadrant(this Selectable selectable, IReadOnlyList<Selectable?> others, QuadrantInfo quadrant) =>
        Nearest(selectable, others, quadrant);

    /// <summary>The nearest eligible member of <paramref name="others"/> in any direction; ties go to the first met.</summary>
    public static Selectable? FindNearestSelectable(this Selectable selectable, IReadOnlyList<Selectable?> others) =>
        Nearest(selectable, others, null);

    private static Selectable? Nearest(Selectable selectable, IReadOnlyList<Selectable?> others, QuadrantInfo? quadrant)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        ArgumentNullException.ThrowIfNull(others);
        var from = Position(selectable);
        Selectable? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in others)
        {
            if (!IsEligible(selectable, candidate)) continue;
            var at = Position(candidate!);
            if (quadrant is { } q && !InWedge(q, from, at)) continue;
            var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(at.X, at.Y));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Ahead of the selectable's position, and within 45 degrees outward of both ends of its facing edge.</summary>
    private static bool InWedge(QuadrantInfo quadrant, Vector3 from, Vector3 at) =>
        MathF.Abs(GetSignedAngle(quadrant.Direction, at - from)) <= 90f
        && GetSignedAngle(quadrant.Direction, at - quadrant.LeftCorner) >= -45f
        && GetSignedAngle(quadrant.Direction, at - quadrant.RightCorner) <= 45f;

    /// <summary>
    /// The angle in degrees between two vectors of the x-y plane: positive when <paramref name="to"/> lies clockwise of
    /// <paramref name="from"/>, negative otherwise, 0 when either is (nearly) zero.
    /// </summary>
    public static float GetSignedAngle(Vector3 from, Vector3 to)
    {
        var lengths = Math.Sqrt(((double)from.X * from.X + (double)from.Y * from.Y) * ((double)to.X * to.X + (double)to.Y * to.Y));
        if (lengths < 1e-15) return 0f;
        var cos = Math.Clamp((from.X * (double)to.X + from.Y * (double)to.Y) / lengths, -1.0, 1.0);
        var angle = (float)Math.Acos(cos) * RadiansToDegrees;
        var cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? angle : -angle;
    }

    private static bool IsEligible(Selectable self, Selectable? candidate) =>
        candidate is not null && !candidate.IsDestroyed && candidate != self && candidate.Owner.ActiveInHierarchy && candidate.Navigation.Mode != NavigationMode.None;

    /// <summary>A UI element's pivot in the space of its world corners; another object's world position.</summary>
    private static Vector3 Position(Selectable selectable)
    {
        if (selectable.Transform is not RectTransform rect) return selectable.Transform.Position;
        var r = rect.ScreenRect;
        var pivot = r.Min + r.Size * rect.Pivot;
        return new Vector3(pivot, rect.LocalPosition.Z);
    }

    private static void Corners(Selectable selectable, Span<Vector3> corners)
    {
        if (selectable.Transform is RectTransform rect)
        {
            rect.GetWorldCorners(corners);
            return;
        }
        corners.Fill(selectable.Transform.Position);
    }
}
