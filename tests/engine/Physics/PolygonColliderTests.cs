/*
 * Checks point and circle queries against polygon colliders whose answers can be worked out by
 * hand. Square supplies the corner lists, and Frame builds from them the three-path shape that the
 * overlap and order tests share. The last two tests build their own colliders, to look at path
 * bookkeeping and at scale. Queries take world coordinates, so expected values must include the
 * object's position and scale.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Physics;

/// <summary>Flat shapes of several paths: what is inside by the even-odd rule, circles that touch them, and query order.</summary>
public sealed class PolygonColliderTests : EngineTest
{
    /// <summary>
    /// Corners run counter-clockwise from the lower left and the first is not repeated at the end.
    /// Frame's three paths therefore wind the same way, so it is nesting and not direction that
    /// makes a hole.
    /// </summary>
    private static Vector2[] Square(float left, float bottom, float side) =>
        new[] { new Vector2(left, bottom), new Vector2(left + side, bottom), new Vector2(left + side, bottom + side), new Vector2(left, bottom + side) };

    /// <summary>A 10-unit frame with a 6-unit hole and a 2-unit island in the hole, moved to (100, 0).</summary>
    private static PolygonCollider2D Frame(string name = "Frame")
    {
        var frame = new SceneObject(name);
        // In world x along y = 0 the frame spans 95 to 105, the hole 97 to 103 and the island 99
        // to 101. The z of 3 must make no difference to flat queries.
        frame.Transform.Position = new Vector3(100f, 0f, 3f);
        var collider = frame.AddComponent<PolygonCollider2D>();
        // The count comes first because SetPath throws for an index at or past it.
        collider.PathCount = 3;
        collider.SetPath(0, Square(-5f, -5f, 10f));
        collider.SetPath(1, Square(-3f, -3f, 6f));
        collider.SetPath(2, Square(-1f, -1f, 2f));
        return collider;
    }

    /// <summary>
    /// Counting the paths around each point gives 1 at x = 104, 2 at 102, 3 at 100 and 0 at 106;
    /// odd counts are inside.
    /// </summary>
    [Theory]
    [InlineData(104f, 0f, true)]   // on the frame
    [InlineData(102f, 0f, false)]  // in the hole
    [InlineData(100f, 0.5f, true)] // on the island in the hole
    [InlineData(106f, 0f, false)]  // outside
    public void A_path_inside_another_is_a_hole_and_a_path_inside_a_hole_is_solid(float x, float y, bool inside) =>
        Assert.Equal(inside, Frame().OverlapPoint(new Vector2(x, y)));

    /// <summary>
    /// From x = 102 both the hole's edge at 103 and the island's at 101 are 1 away, and from 107
    /// the outer edge at 105 is 2 away. The radii sit just either side of those distances.
    /// </summary>
    [Theory]
    [InlineData(102f, 0f, 0.5f, false)]  // wholly in the hole
    [InlineData(102f, 0f, 1.2f, true)]   // reaching the frame's inner edge
    [InlineData(102f, 0f, 1.05f, true)]  // or the island's edge
    [InlineData(107f, 0f, 1.9f, false)]
    [InlineData(107f, 0f, 2.1f, true)]   // reaching in from outside
    public void A_circle_touches_the_shape_when_its_centre_is_inside_or_an_edge_is_within_its_radius(float x, float y, float radius, bool touches) =>
        Assert.Equal(touches, Frame().OverlapCircle(new Vector2(x, y), radius));

    [Fact]
    public void Queries_answer_in_the_order_colliders_were_enabled_and_fill_at_most_the_array()
    {
        var first = Frame("First");
        var second = Frame("Second");
        var third = Frame("Third");
        // Enabling again puts the collider at the end of the order, so the second one now comes
        // after the third.
        second.Enabled = false;
        second.Enabled = true;

        Assert.Equal(new Collider2D[] { first, third, second }, Physics2D.OverlapPointAll(new Vector2(104f, 0f)));
        Assert.Equal(new Collider2D[] { first, third, second }, Physics2D.OverlapCircleAll(new Vector2(102f, 0f), 1.2f));
        // Three colliders match but the array holds two, so the return value is the number written
        // and the latest enabled is left out.
        var two = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapPoint(new Vector2(104f, 0f), two));
        Assert.Equal(new Collider2D[] { first, third }, two);
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(102f, 0f), 1.2f, two));
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(102f, 0f), 0.5f, two));
    }

    [Fact]
    public void Paths_count_without_repeating_their_first_point_and_short_ones_hold_nothing()
    {
        var collider = new SceneObject("Shape").AddComponent<PolygonCollider2D>();
        collider.Points = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(0f, 4f) };
        // Raising the count keeps path 0, which Points has just set; the triangle checks below
        // depend on that.
        collider.PathCount = 2;
        collider.SetPath(1, new[] { new Vector2(10f, 10f), new Vector2(12f, 10f) });

        Assert.True(collider.OverlapPoint(new Vector2(1f, 1f)));
        Assert.False(collider.OverlapPoint(new Vector2(3f, 3f)));
        // The point lies on the two-point path, which encloses no area, yet that path still
        // stretches the bounds to x = 12 and y = 10.
        Assert.False(collider.OverlapPoint(new Vector2(11f, 10f)));
        Assert.Equal(new Vector3(12f, 10f, 0f), collider.Bounds.Size);
        Assert.Throws<ArgumentOutOfRangeException>(() => collider.SetPath(2, Array.Empty<Vector2>()));
    }

    [Fact]
    public void A_scaled_object_s_shape_and_circles_follow_its_scale()
    {
        var collider = new SceneObject("Scaled").AddComponent<PolygonCollider2D>();
        collider.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The scale of 2 turns the local span of -1 to 1 into -2 to 2. A circle at x = 3 is then 1
        // away in world units, and its radius is not scaled: measured locally the gap would be 0.5
        // and a radius of 0.9 would touch.
        collider.Points = Square(-1f, -1f, 2f);

        Assert.True(collider.OverlapPoint(new Vector2(1.9f, 0f)));
        Assert.False(collider.OverlapCircle(new Vector2(3f, 0f), 0.9f));
        Assert.True(collider.OverlapCircle(new Vector2(3f, 0f), 1.1f));
    }
}
