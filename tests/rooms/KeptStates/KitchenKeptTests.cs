using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// The kitchen's toy bag and fruit bowl played with a finger, then the room left for the menu and the game restarted on
/// the same data folder: the apple put in the bag and taken out again stands where it came out, the bag is empty, and the
/// bowl shows as many apples as it did.
/// </summary>
public sealed class KitchenKeptTests : KeptDataFolder
{
    [Fact]
    public void AnAppleTakenBackOutOfTheBagAndTheBowlsApplesAreFoundAsLeft()
    {
        var cameOut = Vector3.Zero;
        var bowlLook = "";
        PlayThenFindAsLeft("GO_TO_KITCHEN_STAGE", (rooms, stage) =>
        {
            var bowl = Named(rooms, stage, "FruitBowl");
            rooms.Tap(bowl.Transform.Position + new Vector3(0f, 20f, 0f));
            rooms.Host.Step(90);
            var bag = Named(rooms, stage, "ToyBag");
            rooms.Drag(Middle(Named(rooms, stage, "Apple")), bag.Transform.Position + new Vector3(0f, 40f, 0f));
            Assert.True(rooms.Host.StepUntil(() => Bag(bag).Inventory.Count == 1, 120), "the apple did not go into the bag");
            rooms.Tap(bag.Transform.Position + new Vector3(0f, 40f, 0f));
            rooms.Host.Step(120);
            Assert.Empty(Bag(bag).Inventory);
            cameOut = Named(rooms, stage, "Apple").Transform.Position;
            bowlLook = Look(bowl);
        }, (rooms, stage, when) =>
        {
            rooms.Host.Step(60);
            var apples = InPlay(rooms, stage, "Apple");
            Assert.True(apples.Count == 1, $"{when}: {apples.Count} apples are in the room");
            Assert.True(Vector3.Distance(apples[0].Transform.Position, cameOut) < 4f, $"{when}: the apple stands at {apples[0].Transform.Position}, it came out at {cameOut}");
            Assert.Empty(Bag(Named(rooms, stage, "ToyBag")).Inventory);
            Assert.Equal(bowlLook, Look(Named(rooms, stage, "FruitBowl")));
        });
    }

    private static BaggableComponent Bag(Prop bag) => bag.Owner.GetComponent<BaggableComponent>()!;

    private static string Look(Prop prop) => string.Join("/", prop.Owner.GetComponentsInChildren<TovelSprite>(true).Select(s => s.CurrentSprite));

    private static List<Prop> InPlay(RoomHost rooms, PimsaStage stage, string name) =>
        rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.Scene == ((Component)stage).Owner.Scene && p.Owner.ActiveInHierarchy && p.Owner.Name == name).ToList();

    private static Prop Named(RoomHost rooms, PimsaStage stage, string name) => InPlay(rooms, stage, name).First();

    private static Vector3 Middle(Prop prop) => prop.Transform.Position + prop.Owner.GetComponent<BoxCollider>()!.Center * prop.Transform.LossyScale;
}
