using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>A props stage over the repository's content, with the room services registered, for props made from their templates.</summary>
public class KitchenStage : PropStage
{
    public const int FloorLayer = RoomStage.FloorLayer;
    public const int WallLayer = RoomStage.WallLayer;
    public const int TableLayer = RoomStage.TableLayer;

    public KitchenStage() : this(asRoom: false)
    {
    }

    /// <summary>
    /// As a room, the stage is what the kitchen's templates expect of one: the camera tagged "StageCamera", the floor
    /// the terrain on the floor layer, and a table top on the table layer.
    /// </summary>
    protected KitchenStage(bool asRoom) : base(RepositoryContent.Find())
    {
        (Anchors, Combinations, Spawning) = AddRoomServices();
        if (!asRoom) return;
        Camera.Owner.AddComponent<SceneObjectTags>().Add(CameraTags.StageCamera);
        Floor.Layer = FloorLayer;
        Floor.AddComponent<SceneObjectTags>().Add(PropTags.Terrain);
        TableTop = new SceneObject("TableTop") { Layer = TableLayer };
        TableTop.Transform.Position = new Vector3(900f, 200f, 100f);
        TableTop.AddComponent<BoxCollider>().Size = new Vector3(300f, 10f, 300f);
    }

    /// <summary>The table top of a room stage: x 750..1050, y 195..205, z −50..250.</summary>
    public SceneObject? TableTop { get; }

    public AnchorsService Anchors { get; }

    public CombinationsService Combinations { get; }

    public AddressablesSpawningService Spawning { get; }

    /// <summary>Spawns the prop with that key through the room's spawning service and steps until it has arrived.</summary>
    public Prop SpawnProp(string key, Vector3 position)
    {
        SceneObject? made = null;
        var answered = false;
        Spawning.Spawn(key, position, null, (item, _) =>
        {
            made = item;
            answered = true;
        });
        for (var i = 0; i < 5 && !answered; i++) Step();
        Assert.True(answered, "the spawn of " + key + " was never answered");
        Assert.NotNull(made);
        return made!.GetComponent<Prop>()!;
    }

    /// <summary>Presses finger 0 on a world point, drags it to another and lifts it there, a few frames apiece.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        Press(Screen(from));
        Step();
        var steps = 6;
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(Screen(from), Screen(to), i / (float)steps));
            Step();
        }
        Step(10);
        Lift();
        Step();
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public override void Dispose()
    {
        Spawning.Dispose();
        base.Dispose();
    }
}
