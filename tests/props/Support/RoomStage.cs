using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>
/// The props stage made a small room: the floor becomes the terrain, a table top stands on the right, the stage's
/// confinement and depth services are registered, and props are made with the raycast passes, placement, ground check
/// and distance scaling a room prop carries. Room props have their pivot at the bottom of their box.
/// </summary>
public class RoomStage : PropStage
{
    public const int FloorLayer = 8;
    public const int WallLayer = 9;
    public const int TableLayer = 10;

    public static readonly LayerMask Surfaces = new((1 << FloorLayer) | (1 << TableLayer));

    public RoomStage()
    {
        Floor.Layer = FloorLayer;
        Floor.AddComponent<SceneObjectTags>().Add(PropTags.Terrain);
        Table = new SceneObject("TableTop") { Layer = TableLayer };
        Table.Transform.Position = new Vector3(900f, 200f, 100f);
        Table.AddComponent<BoxCollider>().Size = new Vector3(300f, 10f, 300f);
        CoreServices.Set<IStageConfineService>(Confine);
        CoreServices.Set<IDistanceScalingService>(Depth);
    }

    /// <summary>The table top: x 750..1050, y 195..205, z −50..250.</summary>
    public SceneObject Table { get; }

    public FixedStageConfine Confine { get; } = new();

    public FixedDepthScaling Depth { get; } = new();

    /// <summary>
    /// A room prop: the finger pass (table top by the surface check, floor by the floor placement, walls by the
    /// confinement) and the drop without a finger, which looks straight down from the prop's centre.
    /// </summary>
    public Prop MakeRoomProp(string name, Vector3 position, float size = 100f)
    {
        RaycastComponent? raycast = null;
        return MakeProp(name, position, size,
            root =>
            {
                root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, size / 2f, 0f);
                var centre = new SceneObject(name + "Centre");
                centre.Transform.SetParent(root.Transform, false);
                centre.Transform.LocalPosition = new Vector3(0f, size / 2f, 0f);
                raycast = root.AddComponent<RaycastComponent>();
                raycast.RaycastPasses.Add(FingerPass(root, raycast));
                raycast.RaycastPasses.Add(new RaycastPass
                {
                    RaycastPassDragTypes = { RaycastPassDragType.OnSimulateDragEnded },
                    Handlers = new RaycastHandler?[] { new DirectionRaycastHandler { OriginAnchor = centre.Transform, RaycastLayerMask = Surfaces } },
                    Solvers = new RaycastSolver?[] { new SurfaceSolver(1 << TableLayer, 1) { IgnoreTriggers = false }, new PreSolver(1 << FloorLayer) },
                });
                return raycast;
            },
            root =>
            {
                var placement = root.AddComponent<PlacementComponent>();
                placement.SurfaceLayerMask = Surfaces;
                return placement;
            },
            root =>
            {
                var ground = root.AddComponent<GroundCheckComponent>();
                ground.SurfaceLayer = Surfaces;
                ground.Collider = root.GetComponent<BoxCollider>();
                return ground;
            },
            root => root.AddComponent<DistanceScalingComponent>());
    }

    private RaycastPass FingerPass(SceneObject root, RaycastComponent raycast) => new()
    {
        RaycastPassDragTypes = { RaycastPassDragType.OnDragStarted, RaycastPassDragType.OnDragMoved, RaycastPassDragType.OnDragEnded },
        Handlers = new RaycastHandler?[]
        {
            new TargetRaycastHandler { Camera = Camera, Target = root.Transform, TouchProvider = raycast, UseHoldOffset = true, RaycastLayerMask = Surfaces | (1 << WallLayer) },
        },
        Solvers = new RaycastSolver?[] { new SurfaceSolver(1 << TableLayer, 1) { IgnoreTriggers = false }, new PreSolver(1 << FloorLayer), new ConfinementSolver(1 << WallLayer) },
    };

    public override void Dispose()
    {
        CoreServices.Remove<IStageConfineService>(disposing: false);
        CoreServices.Remove<IDistanceScalingService>(disposing: false);
        base.Dispose();
    }
}
