using System.Numerics;

namespace Tovel.Engine.Jitter.Testing;

/// <summary>
/// Small physics scenes for tests of any module: a headless host with the real physics back end, and boxes, spheres,
/// floors, triggers and rooms to put in it. Other test projects compile this folder in with
/// <c>&lt;Compile Include="../engine.physics/Fixtures/*.cs" /&gt;</c> and a reference to Tovel.Engine.Physics; the benches
/// take this file alone (they see the engine's internals, which changes how the hook recorder must be declared).
/// </summary>
public static class PhysicsFixtures
{
    /// <summary>A headless host whose engine has the Jitter physics world.</summary>
    public static HeadlessHost CreateHost(EngineOptions? options = null) =>
        HeadlessHost.Create((options ?? new EngineOptions()) with { Physics = JitterPhysicsBackend.Instance });

    /// <summary>A box collider of <paramref name="size"/> at <paramref name="position"/>, standing still unless given a body.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A wide, thin standing box whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, float width = 40f, int layer = 0) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(width, 1f, width), layer);

    /// <summary>A box that falls under gravity (or, kinematic, moves only when moved).</summary>
    public static Rigidbody Body(string name, Vector3 position, Vector3? size = null, bool kinematic = false, int layer = 0)
    {
        var box = Box(name, position, size, layer);
        var body = box.Owner.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// A room of <paramref name="count"/> unit boxes standing in a square grid on the floor plane, two units apart,
    /// centred on the origin; rays across it at y = 0.5 meet a row of boxes.
    /// </summary>
    public static List<BoxCollider> Room(int count)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var boxes = new List<BoxCollider>(count);
        for (var i = 0; i < count; i++)
        {
            var x = (i % side - side / 2f) * 2f;
            var z = (i / side - side / 2f) * 2f;
            boxes.Add(Box("Box" + i, new Vector3(x, 0.5f, z)));
        }
        return boxes;
    }
}
