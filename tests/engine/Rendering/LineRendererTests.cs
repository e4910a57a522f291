/*
 * Checks a line renderer's list of points, the ribbon mesh it makes from them, its bounds and its
 * loading from scene data. Changing a point or the width only makes the ribbon out of date;
 * reading Ribbon builds it again, into the same mesh object, and moves its version. Tests that
 * look at new vertices therefore read Ribbon first.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTest
{
    /// <summary>
    /// SetPositions also sets the count, so the line has as many points as were given.
    /// </summary>
    private LineRenderer Make(params Vector3[] points)
    {
        var line = new SceneObject("Smoke").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void The_position_buffer_grows_shrinks_and_keeps_what_it_holds()
    {
        var line = Make(new Vector3(1f, 2f, 0f), new Vector3(3f, 4f, 0f));
        Assert.Equal(2, line.PositionCount);

        line.PositionCount = 4;
        line.SetPosition(3, new Vector3(7f, 0f, 0f));
        Span<Vector3> copy = stackalloc Vector3[8];
        Assert.Equal(4, line.GetPositions(copy));
        // Slot 2 was made by growing and never set, so it reads as zero. GetPositions returns the
        // number copied, not the length of the longer span.
        Assert.Equal(new[] { new Vector3(1f, 2f, 0f), new Vector3(3f, 4f, 0f), Vector3.Zero, new Vector3(7f, 0f, 0f) }, copy[..4].ToArray());

        line.PositionCount = 1;
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(0));
        // A negative count is taken as 0, after which even index 0 is out of range.
        line.PositionCount = -3;
        Assert.Equal(0, line.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(0, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }

    [Fact]
    public void The_ribbon_is_a_strip_of_quads_its_width_across_the_line_and_is_built_again_only_after_a_change()
    {
        var line = Make(new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 3f, 0f));
        line.Width = 2f;

        var ribbon = line.Ribbon!;

        // Each point gives two vertices, so 3 * 2 = 6. Each of the two stretches is a quad of two
        // triangles, so 2 * 6 = 12 indices.
        Assert.Equal(6, ribbon.VertexCount);
        Assert.Equal(12, ribbon.Triangles.Length);
        // Half the width of 2 lies on each side. Even vertices are to the right of the direction
        // of travel and odd ones to the left, so for a line along +x they are at y = -1 and y = 1.
        Assert.Equal(new Vector3(0f, -1f, 0f), ribbon.Vertices[0]);
        Assert.Equal(new Vector3(0f, 1f, 0f), ribbon.Vertices[1]);
        // At the corner the strip turns half way between its two stretches.
        var corner = Vector3.Distance(ribbon.Vertices[2], ribbon.Vertices[3]);
        // The corner keeps the plain width; a mitred joint would be about 2.83 across.
        Assert.Equal(2f, corner, 4);
        Assert.Equal(new Vector3(5f, 3f, 0f), ribbon.Vertices[4]);
        var version = ribbon.Version;
        Assert.Same(ribbon, line.Ribbon);
        Assert.Equal(version, line.Ribbon!.Version);

        line.SetPosition(2, new Vector3(8f, 0f, 0f));
        // This read does the rebuilding, so it must come before the version and vertices are
        // compared.
        Assert.Same(ribbon, line.Ribbon);
        Assert.NotEqual(version, ribbon.Version);
        Assert.Equal(new Vector3(8f, 1f, 0f), ribbon.Vertices[5]);
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, -1f, 0f), new Vector3(8f, 1f, 0f)), line.Bounds);
    }

    [Fact]
    public void A_line_in_its_own_space_moves_with_its_object_and_one_of_no_length_or_width_draws_nothing()
    {
        var line = Make(Vector3.Zero, new Vector3(0f, 2f, 0f));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10f, 0f, 0f);
        line.Width = 0.5f;
        // The bounds are in world space: x = 10 with 0.25 on either side.
        Assert.Equal(Bounds.FromMinMax(new Vector3(9.75f, 0f, 0f), new Vector3(10.25f, 2f, 0f)), line.Bounds);

        line.Width = float.NaN;
        Assert.Null(line.Ribbon);
        line.Width = 1f;
        line.PositionCount = 1;
        Assert.Null(line.Ribbon);
        // With one point left there is no ribbon, but the bounds still mark where that point is in
        // the world.
        Assert.Equal(new Bounds(new Vector3(10f, 0f, 0f), Vector3.Zero), line.Bounds);
        // A stretch straight into the view is drawn across x rather than not at all.
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 5f)]);
        // The vertices stay in the line's own space, without the object's offset of 10, unlike the
        // bounds.
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), line.Ribbon!.Vertices[0]);
    }

    [Fact]
    public void A_line_and_its_points_come_from_scene_data()
    {
        // Arrays of three numbers become vectors, and positions fills the whole list of points.
        const string json = """
            { "objects": [ { "name": "smoke", "components": [
                { "type": "LineRenderer", "fields": { "positions": [ [0, 0, 0], [0, 160, 0] ], "width": 4, "useWorldSpace": false } },
                { "type": "ConstantForce", "fields": { "force": [0, 9.81, 0] } } ] } ] }
            """;
        var roots = SceneData.Instantiate(Engine, ObjectFile.Parse("Inline/smoke.scene.json", json)!, SceneManager.ActiveScene);

        Assert.Empty(Errors);
        var line = roots[0].GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(0f, 160f, 0f), line.GetPosition(1));
        Assert.Equal(4f, line.Width);
        Assert.False(line.UseWorldSpace);
        Assert.Equal(new Vector3(0f, 9.81f, 0f), roots[0].GetComponent<ConstantForce>()!.Force);
    }
}
