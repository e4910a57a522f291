/*
 * Writes a scene file to disk, loads it as a template, instantiates it and checks that the
 * resulting prop behaves as the data says. The prop initializes itself through
 * initializeOnCreation, so the test makes no set-up call between instantiation and the assertions.
 * A drag at the end shows that the authored drag distance is really applied.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Model;

/// <summary>A prop authored in a scene file: its component list, touch and physics settings come from the data.</summary>
public sealed class PropDataFileTests : PropStage
{
    /// <summary>
    /// Each "ref" points to the "id" of another entry. The prop lists four components; the collider
    /// and the rigidbody are reached through the visual and the physics entries instead.
    /// </summary>
    private const string Scene = """
        { "root": {
            "name": "Cup", "position": [640, 360, 0],
            "components": [
              { "type": "Prop", "id": "prop", "fields": { "components": [ { "ref": "tags" }, { "ref": "visual" }, { "ref": "touch" }, { "ref": "physics" } ],
                "initializeOnCreation": true, "addToTelemetry": false } },
              { "type": "BoxCollider", "id": "box", "fields": { "size": [80, 80, 80] } },
              { "type": "Rigidbody", "id": "body" },
              { "type": "SceneObjectTags", "id": "tags" },
              { "type": "AssetVisual", "id": "visual", "fields": { "assetMap": [ { "asset": { "ref": "box" } } ] } },
              { "type": "TouchInputComponent", "id": "touch", "fields": { "touchPriority": "High", "minDragDistance": 30 } },
              { "type": "PhysicsComponent", "id": "physics", "fields": { "rigidbody": { "ref": "body" }, "autoDisablePhysics": "OnLoad" } }
            ] } }
        """;

    [Fact]
    public void AnAuthoredPropInitializesItselfAndTakesItsSettingsFromTheFile()
    {
        // The resource path "PropTests/Cup" used below is this file's path under Resources without
        // ".template.json", so the two must change together.
        var file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty", "Resources", "PropTests", "Cup.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Scene);
        var template = Resources.Load<Template>("PropTests/Cup");
        Assert.NotNull(template);
        var root = Instantiation.Instantiate(template!);
        // Instantiation problems show up as logged errors, so the log is checked before the result
        // is used, and its entries become the failure message.
        Assert.True(!Logs.Entries.Any(e => e.Type is LogType.Error), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        var prop = root!.GetComponent<Prop>()!;
        Assert.Equal(4, prop.Components.Count);
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        Assert.Equal(TouchPriority.High, touch.TouchHandler!.Priority);
        var physics = prop.GetCachedComponent<PhysicsComponent>()!;
        Assert.False(physics.PhysicsEnabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, physics.Rigidbody!.Constraints);

        Press(new Vector2(640f, 360f));
        Step();
        // 20 pixels is short of the authored minDragDistance of 30, so no drag starts; the later
        // move to 700 is 60 pixels and does start one.
        Move(new Vector2(660f, 360f));
        Step();
        Assert.False(touch.IsDragged);
        Move(new Vector2(700f, 360f));
        Step(10);
        Assert.True(touch.IsDragged);
        Lift();
        Step();
        Assert.Equal(700f, prop.Transform.Position.X, 0.5f);
    }
}
