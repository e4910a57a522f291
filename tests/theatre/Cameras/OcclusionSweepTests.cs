/*
 * Runs an OccludableCapsule and OcclusionsService against real Jitter physics, where the other
 * occlusion tests script their hits. It therefore builds its own host instead of using the shared
 * test base. The detection layer has to be named before a service is created, since the service is
 * given that layer by name, and bodies need host steps before a sweep can be expected to meet
 * them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Jitter;

namespace Tovel.Theatre.Tests.Cameras;

/// <summary>The capsule sweep of an occludable through the real physics back end.</summary>
public sealed class OcclusionSweepTests : IDisposable
{
    private const int DetectionLayer = 8;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Read by the field initialiser, before the constructor renames the layer. Layer names are
    /// shared by the whole process, so Dispose puts this one back.
    /// </summary>
    private readonly string _previousName = Layers.LayerToName(DetectionLayer);

    public OcclusionSweepTests()
    {
        TheatreScreensTypes.Register();
        Layers.SetName(DetectionLayer, "Detection");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = JitterPhysicsBackend.Instance });
    }

    public void Dispose()
    {
        _host.Dispose();
        Layers.SetName(DetectionLayer, _previousName);
    }

    private static OccluderBehaviour Wall(Vector3 at)
    {
        var wall = new SceneObject("Wall") { Layer = DetectionLayer };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(50f, 50f, 2f);
        return wall.AddComponent<OccluderBehaviour>();
    }

    [Fact]
    public void AWallBetweenTheCameraAndACharacterOccludesItAndEndsWhenItMoves()
    {
        using var service = new OcclusionsService(_host.Engine, "Detection");
        var observer = new SceneObject("Observer");
        observer.Transform.Position = new Vector3(0f, 0f, -100f);
        service.Observer = observer.Transform;
        var character = new SceneObject("Character") { Layer = DetectionLayer };
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 2f;
        capsule.Height = 10f;
        var occludable = character.AddComponent<OccludableCapsule>();
        occludable.Collider = capsule;
        service.Add(occludable);
        var front = Wall(new Vector3(0f, 0f, -50f));
        var behind = Wall(new Vector3(0f, 0f, 50f));
        _host.Step(2);

        var hits = new RaycastHit[16];
        var n = occludable.GetHitsNonAlloc(hits, observer.Transform.Position, service.LayerMask);
        // Only the first n entries belong to this sweep; the rest of the buffer is unused.
        Assert.Contains(hits.Take(n), h => h.Collider?.Owner.Name == "Wall");
        Assert.DoesNotContain(hits.Take(n), h => ReferenceEquals(h.Collider?.GetComponent<OccluderBehaviour>(), behind));
        service.Step();
        Assert.True(front.IsOccluding);
        Assert.False(behind.IsOccluding);
        // The sweep reaches from z = -100 to the character at 0, so it meets the wall at -50 but
        // not the one at 50.
        Assert.True(n >= 2, $"{n} hits: the character itself and the wall");
        Assert.True(occludable.IsOccluded);

        // The wall is 50 wide, so at x = 500 it is well clear of the sweep. The character's own
        // hit remains, and one hit does not occlude.
        front.Transform.Position = new Vector3(500f, 0f, -50f);
        _host.Step(2);
        service.Step();
        Assert.False(front.IsOccluding);
        Assert.False(occludable.IsOccluded);
    }
}
