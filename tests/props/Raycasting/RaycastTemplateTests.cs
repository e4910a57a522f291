/*
 * Writes a template to disk, loads it as a resource and plays one drag on the result, to prove
 * that passes, handlers and solvers given as data steer a prop from press to landing. The order
 * matters: the file must exist before Resources.Load, and the finger's handler gets its camera
 * before the first press. The base stage supplies that camera and the finger's moves.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Raycasting;

/// <summary>A room prop authored in a template file: its raycast passes, sources and solvers come from the data.</summary>
public sealed class RaycastTemplateTests : RoomStage
{
    /// <summary>
    /// Components refer to each other by id, so an id and its refs must change together. The ray
    /// mask 1280 is 1024 + 256, the masks of the two solvers added up, so a ray can hit what either
    /// of them looks for. The first pass follows the finger; the second serves a drop without one
    /// and casts from the centre anchor.
    /// </summary>
    private const string Scene = """
        { "root": {
            "name": "Pear", "id": "pear", "position": [400, 40, 0],
            "children": [ { "name": "Centre", "id": "centre", "position": [0, 50, 0] } ],
            "components": [
              { "type": "Prop", "id": "prop", "fields": { "components": [ { "ref": "tags" }, { "ref": "visual" }, { "ref": "touch" }, { "ref": "physics" },
                { "ref": "raycast" }, { "ref": "placement" }, { "ref": "ground" } ], "initializeOnCreation": true, "addToTelemetry": false } },
              { "type": "BoxCollider", "id": "box", "fields": { "size": [100, 100, 100], "center": [0, 50, 0] } },
              { "type": "Rigidbody", "id": "body" },
              { "type": "SceneObjectTags", "id": "tags" },
              { "type": "AssetVisual", "id": "visual", "fields": { "assetMap": [ { "asset": { "ref": "box" } } ] } },
              { "type": "TouchInputComponent", "id": "touch" },
              { "type": "PhysicsComponent", "id": "physics", "fields": { "rigidbody": { "ref": "body" } } },
              { "type": "RaycastComponent", "id": "raycast", "fields": { "raycastPasses": [
                { "raycastPassDragTypes": [ "OnDragStarted", "OnDragMoved", "OnDragEnded" ],
                  "handlers": [ { "$type": "TargetRaycastHandler", "target": { "ref": "pear" }, "touchProviderComponent": { "ref": "raycast" },
                                  "useHoldOffset": true, "raycastLayerMask": { "value": 1280 } } ],
                  "solvers": [ { "$type": "SurfaceSolver", "surfaceLayerMask": { "value": 1024 }, "overlapLayerMask": { "value": 1 }, "ignoreTriggers": false },
                               { "$type": "PreSolver", "collisionLayerMask": { "value": 256 } } ] },
                { "raycastPassDragTypes": [ "OnSimulateDragEnded" ],
                  "handlers": [ { "$type": "DirectionRaycastHandler", "originAnchor": { "ref": "centre" }, "raycastLayerMask": { "value": 1280 } } ],
                  "solvers": [ { "$type": "SurfaceSolver", "surfaceLayerMask": { "value": 1024 }, "overlapLayerMask": { "value": 1 }, "ignoreTriggers": false },
                               { "$type": "PreSolver", "collisionLayerMask": { "value": 256 } } ] } ] } },
              { "type": "PlacementComponent", "id": "placement", "fields": { "surfaceLayerMask": { "value": 1280 } } },
              { "type": "GroundCheckComponent", "id": "ground", "fields": { "surfaceLayer": { "value": 1280 }, "collider": { "ref": "box" } } }
            ] } }
        """;

    [Fact]
    public void AnAuthoredPropIsDroppedOntoTheTable()
    {
        // Load is given the path below Resources without the .template.json ending, so folder and
        // file name here must match it.
        var file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty", "Resources", "PropTests", "Pear.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Scene);
        var root = Instantiation.Instantiate(Resources.Load<Template>("PropTests/Pear")!);
        // Checked before the components are used, so that a bad template shows its logged messages
        // and not a null reference.
        Assert.True(!Logs.Entries.Any(e => e.Type is LogType.Error), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        var raycast = root!.GetComponent<RaycastComponent>()!;
        // The template names no camera, so the stage's is handed over here once the type is known
        // to fit the cast.
        Assert.IsType<TargetRaycastHandler>(raycast.RaycastPasses[0].Handlers[0]);
        ((TargetRaycastHandler)raycast.RaycastPasses[0].Handlers[0]!).Camera = Camera;

        // The box is centred 50 above a root at height 40, so 90 presses its middle.
        Press(new Vector2(400f, 90f));
        Step();
        for (var i = 1; i <= 10; i++)
        {
            // The ten moves end at (900, 254), which is 500 to the right of the press and 164
            // above it.
            Move(new Vector2(400f + 50f * i, 90f + 16.4f * i));
            Step();
        }
        Lift();
        Step(120);

        Assert.Equal(900f, root.Transform.Position.X, 1f);
        // The height uses the component's own constant, so the expectation follows if that offset
        // changes.
        Assert.Equal(205f - PlacementComponent.GroundTargetDownOffset, root.Transform.Position.Y, 0.5f);
    }
}
