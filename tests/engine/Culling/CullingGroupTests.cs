/*
 * Checks how a culling group sorts bounding spheres into distance bands around a reference point
 * and reports changes of band. Make sets up a group of four spheres with two band ends, which
 * gives bands 0, 1 and 2, and records every event in a list shared with the test. The bands are
 * worked out during Step, so a test moves the probe or edits the spheres, steps, and then asks for
 * bands and events. Band wraps the query by index to make the expected sets easy to read.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Culling;

public sealed class CullingGroupTests : EngineTest
{
    private readonly List<CullingGroupEvent> _events = new();

    /// <summary>Spheres of radius 1 along +x at 0, 10, 20 and 30; bands end at 5 and 15 from the surface.</summary>
    private (CullingGroup Group, Transform Probe, BoundingSphere[] Spheres) Make(bool withCamera = true)
    {
        var probe = new SceneObject("probe").Transform;
        var spheres = new[]
        {
            new BoundingSphere(new Vector3(0, 0, 0), 1f),
            new BoundingSphere(new Vector3(10, 0, 0), 1f),
            new BoundingSphere(new Vector3(20, 0, 0), 1f),
            new BoundingSphere(new Vector3(30, 0, 0), 1f),
        };
        var group = new CullingGroup(Engine);
        group.SetBoundingSpheres(spheres);
        group.SetBoundingDistances(new[] { 5f, 15f });
        group.SetDistanceReferencePoint(probe);
        if (withCamera) group.TargetCamera = new SceneObject("camera").AddComponent<Camera>();
        group.StateChanged += _events.Add;
        return (group, probe, spheres);
    }

    private static int[] Band(CullingGroup group, int band)
    {
        // Eight slots are more than the four spheres can fill, so the query is never cut short
        // here; the returned count trims the unused rest.
        var result = new int[8];
        return result[..group.QueryIndices(band, result, 0)];
    }

    [Fact]
    public void BandsFollowTheReferenceAsItMoves()
    {
        var (group, probe, _) = Make();
        // The surface distances are 0 or less for sphere 0, then 9, 19 and 29, which against the
        // ends 5 and 15 gives bands 0, 1, 2 and 2. On this first pass every sphere is reported as
        // new.
        Step();
        Assert.Equal(new[] { 0 }, Band(group, 0));
        Assert.Equal(new[] { 1 }, Band(group, 1));
        Assert.Equal(new[] { 2, 3 }, Band(group, 2));
        Assert.All(_events, e => Assert.True(e.IsNew));
        Assert.Equal(4, _events.Count);

        _events.Clear();
        // From x 20 the surfaces of spheres 1 and 3 are both 9 away. Sphere 1 was in band 1
        // already and raises no event, while the other three do, in order of index with the new
        // band before the old.
        probe.Position = new Vector3(20, 0, 0);
        Step();
        Assert.Equal(new[] { 2 }, Band(group, 0));
        Assert.Equal(new[] { 1, 3 }, Band(group, 1));
        Assert.Equal(new[] { 0 }, Band(group, 2));
        Assert.Equal(
            new[] { new CullingGroupEvent(0, 2, 0), new CullingGroupEvent(2, 0, 2), new CullingGroupEvent(3, 1, 2) },
            _events);

        _events.Clear();
        Step();
        Assert.Empty(_events);
    }

    [Fact]
    public void DistancesAreMeasuredToTheSurfaceAndABandEndIsExclusive()
    {
        var (group, probe, spheres) = Make();
        // The centre is 6 away and the surface 6 - 1 = 5, exactly the end of band 0, so the sphere
        // belongs to band 1.
        probe.Position = new Vector3(-6, 0, 0);
        Step();
        Assert.Equal(1, group.GetDistance(0));
        // The array passed in is edited in place and the group sees it on the next step. The
        // surface is now 6 - 1.5 = 4.5 away, inside band 0.
        spheres[0].Radius = 1.5f;
        Step();
        Assert.Equal(0, group.GetDistance(0));
    }

    [Fact]
    public void OnlyTheSpheresInUseAreBanded()
    {
        var (group, _, _) = Make();
        // Spheres 2 and 3, which filled band 2, are now out of use, so the band is empty and
        // asking for sphere 3 gives -1.
        group.SetBoundingSphereCount(2);
        Step();
        Assert.Empty(Band(group, 2));
        Assert.Equal(-1, group.GetDistance(3));
        // A count beyond the array is cut to its length of 4 and logged.
        group.SetBoundingSphereCount(9);
        Assert.Equal(4, group.BoundingSphereCount);
        Assert.Contains(Logs, l => l.Text.Contains("9 spheres in use"));
    }

    [Fact]
    public void AQueryWritesNoMoreThanTheBufferHoldsFromTheGivenIndex()
    {
        var (group, probe, _) = Make();
        // From x 100 the nearest surface is 69 away, so all four spheres are in band 2. The buffer
        // has room for two from index 1, and the -7 at index 0 shows that nothing before the start
        // is touched.
        probe.Position = new Vector3(100, 0, 0);
        Step();
        var result = new[] { -7, -7, -7 };
        Assert.Equal(2, group.QueryIndices(2, result, 1));
        Assert.Equal(new[] { -7, 0, 1 }, result);
    }

    [Fact]
    public void WithoutATargetCameraTheBandsAreWorkedOutButNotTold()
    {
        // Only the events depend on the camera; queries still answer.
        var (group, _, _) = Make(withCamera: false);
        Step();
        Assert.Empty(_events);
        Assert.Equal(new[] { 0 }, Band(group, 0));
    }

    [Fact]
    public void DisabledOrReleasedGroupsStandStill()
    {
        var (group, probe, _) = Make();
        Step();
        // A disabled group keeps its last bands, so the query still names sphere 0 although the
        // probe is now at sphere 3. Enabling it lets the next step catch up.
        group.Enabled = false;
        probe.Position = new Vector3(30, 0, 0);
        Step();
        Assert.Equal(new[] { 0 }, Band(group, 0));
        group.Enabled = true;
        Step();
        Assert.Equal(new[] { 3 }, Band(group, 0));

        _events.Clear();
        group.Dispose();
        probe.Position = Vector3.Zero;
        Step();
        Assert.Empty(_events);
        // A disposed group also leaves the engine's own list, so later steps no longer visit it.
        Assert.Equal(0, Engine.Culling.Count);
    }

    [Fact]
    public void BandDistancesOutOfOrderAreSortedWithAWarning()
    {
        var (group, _, _) = Make();
        // The ends are given backwards and come back sorted, since the search for a band relies on
        // rising distances.
        group.SetBoundingDistances(new[] { 15f, 5f });
        Assert.Equal(new[] { 5f, 15f }, group.BoundingDistances);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("increasing"));
    }

    [Fact]
    public void AListenerThatReleasesTheGroupEndsThePass()
    {
        var (group, _, _) = Make();
        // The first pass would report four new spheres. Disposing from within the first event must
        // stop the rest, so only one is recorded.
        group.StateChanged += _ => group.Dispose();
        Step();
        Assert.Single(_events);
        Assert.True(group.IsDisposed);
    }
}
