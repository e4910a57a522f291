using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kitchen's sandwich played with a finger on a stepped clock: a filling joins the stack where it is held over it,
/// and the whole stack, layers and top slice, is where a finger takes the sandwich.
/// </summary>
public sealed class RoomLooksPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    public static TheoryData<int, float> HeldOver => new()
    {
        // fillings already laid, how high over the top of the stack the filling's bottom is held
        { 0, 4f },
        { 0, 40f },
        { 1, 4f },
        { 1, 40f },
    };

    [Theory]
    [MemberData(nameof(HeldOver))]
    public void AFillingHeldOverTheSandwichJoinsItsTopWhereItIsHeld(int laid, float above)
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bread = Food(stage, "sandwich_bread");
        var sandwich = bread.Owner.GetComponent<SandwichReceiverCombination>()!;
        if (laid == 1)
        {
            Hold(Food(stage, "lettuce"), TopOf(bread) + new Vector3(0f, 10f, 0f), out _);
            Assert.Single(sandwich.Layers);
        }
        var topSliceY = sandwich.TopLayer!.Transform.Position.Y;
        var filling = Food(stage, laid == 0 ? "lettuce" : "tomato_slice");
        var box = filling.Owner.GetComponent<BoxCollider>()!.Bounds;
        var held = TopOf(bread) + new Vector3(0f, above + (Grip(filling).Y - box.Min.Y), 0f);

        var lowest = Hold(filling, held, out var joinedAfter);

        Assert.Equal(laid + 1, sandwich.Layers.Count);
        Assert.InRange(joinedAfter, 0, 1);
        // It never dropped towards the bread below: it joined from where it was held.
        Assert.True(lowest >= held.Y - 3f, $"the filling went down to {lowest} before joining, held at {held.Y}");
        // The new layer lies on the top of the stack, where the top slice was, and the top slice sits on it.
        var layer = sandwich.LayersParent!.GetChild(laid).Position;
        Assert.Equal(topSliceY, layer.Y, 0.5f);
        Assert.Equal(topSliceY + sandwich.TopLayerVerticalOffset * bread.Transform.LossyScale.Y, sandwich.TopLayer.Transform.Position.Y, 0.5f);
    }

    public static TheoryData<string, float, bool> Presses => new()
    {
        // where on the two-layer sandwich the finger goes down (the part's picture, up from its middle as a share of its height), and whether it takes it
        { "TopSlice", 0f, true },
        { "TopSlice", 0.3f, true },
        { "Layer 2", 0f, true },
        { "Layer 1", 0f, true },
        { "Bread", -0.3f, true },
        { "TopSlice", 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void TheWholeStackOfASandwichWithLayersTakesTheFinger(string part, float up, bool takes)
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bread = Food(stage, "sandwich_bread");
        var sandwich = bread.Owner.GetComponent<SandwichReceiverCombination>()!;
        Hold(Food(stage, "lettuce"), TopOf(bread) + new Vector3(0f, 10f, 0f), out _);
        Hold(Food(stage, "tomato_slice"), TopOf(bread) + new Vector3(0f, 10f, 0f), out _);
        Assert.Equal(2, sandwich.Layers.Count);
        var picture = part switch
        {
            "TopSlice" => sandwich.TopLayer!.GetComponent<TovelSprite>()!,
            "Bread" => bread.Owner.GetComponent<VisualComponent>()!.MainSprite!,
            _ => sandwich.LayersParent!.GetChild(part == "Layer 1" ? 0 : 1).Owner.GetComponent<TovelSprite>()!,
        };
        var (middle, height) = Middle(picture);
        var at = middle + new Vector3(0f, up * height, 0f);
        var from = bread.Transform.Position;

        var camera = _rooms.StageCamera;
        var a = RoomModules.Screen(camera, at);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        for (var i = 1; i <= 12; i++)
        {
            _rooms.Host.Touch.FingerMove(0, a + new Vector2(-8f * i, 0f));
            _rooms.Host.Step();
        }
        var moved = from.X - bread.Transform.Position.X;
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);

        if (takes) Assert.True(moved > 60f, $"a finger on the {part} at {at} moved the sandwich only {moved}");
        else Assert.True(MathF.Abs(moved) < 1f, $"a finger over the {part}, off its picture at {at}, moved the sandwich {moved}");
    }

    /// <summary>The middle of the top of the sandwich's box: where the stack ends.</summary>
    private static Vector3 TopOf(Prop bread)
    {
        var box = bread.Owner.GetComponent<BoxCollider>()!.Bounds;
        return new Vector3(box.Center.X, box.Max.Y, box.Center.Z);
    }

    /// <summary>The middle of a picture's drawn quad in the world, and its height.</summary>
    private static (Vector3 Middle, float Height) Middle(TovelSprite sprite)
    {
        var corners = sprite.CurrentSpriteData!.Vertices!.Select(v => Vector3.Transform(v, sprite.Transform.LocalToWorldMatrix)).ToList();
        var (low, high) = (corners.Min(c => c.Y), corners.Max(c => c.Y));
        return (new Vector3(corners.Average(c => c.X), (low + high) / 2f, corners.Average(c => c.Z)), high - low);
    }

    /// <summary>
    /// A finger down on the prop's middle, moved to a point in small steps, held there and lifted; the lowest the prop
    /// came while still in play after the lift, and how many frames after it it left play (-1 when it stayed).
    /// </summary>
    private float Hold(Prop prop, Vector3 to, out int goneAfter)
    {
        var camera = _rooms.StageCamera;
        var a = RoomModules.Screen(camera, Grip(prop));
        var b = RoomModules.Screen(camera, to);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        for (var i = 1; i <= 16; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step();
        }
        _rooms.Host.Step(5);
        var lowest = Grip(prop).Y;
        _rooms.Host.Touch.FingerUp(0);
        goneAfter = -1;
        for (var frame = 0; frame < 30; frame++)
        {
            _rooms.Host.Step();
            if (!prop.Owner.ActiveInHierarchy)
            {
                if (goneAfter < 0) goneAfter = frame;
                continue;
            }
            lowest = MathF.Min(lowest, Grip(prop).Y);
        }
        return lowest;
    }

    /// <summary>The middle of a prop's box, which is on its picture.</summary>
    private static Vector3 Grip(Prop prop)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        return prop.Transform.Position + box.Center * prop.Transform.LossyScale;
    }

    private static Prop Food(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Food " + name).Prop!;
}
