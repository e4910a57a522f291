using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Front Yard's ghost sheet in a real window, played with the mouse: Hoppel, pulled out of the tray, has the sheet
/// dragged over his head, and his green top is then seen no more under the white sheet.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GhostSheetWindowTests
{
    private static readonly Color32 HoppelTop = new(0x7B, 0xD3, 0x89, 0xFF);
    private static readonly Color32 Sheet = new(0xFB, 0xFB, 0xFF, 0xFF);

    private const int Half = 18;

    private static Func<Color32, bool> Like(Color32 colour, int within) => c => Distance((c.R, c.G, c.B), (colour.R, colour.G, colour.B)) <= within;

    [WindowFact]
    public void TheGhostSheetDraggedOverHoppelsHeadCoversHim()
    {
        using var window = new RoomWindow(frames: 8000, frameStep: 1.0 / 60);
        CharacterBehaviour? hoppel = null;
        Prop? sheet = null;
        ParentAnchorComponent? head = null;
        var areas = new Dictionary<string, Vector2>();
        bool came = false, worn = false;

        // His chest: on his top, up from where his outfit sits towards the scarf round his neck, well above the sheet's hem.
        Vector2 Chest(CharacterBehaviour c)
        {
            Vector3 At(string name) => c.Owner.GetComponentsInChildren<Transform>(true).Single(t => t.Owner.Name == name).Position;
            return window.ScreenOf(Vector3.Lerp(At("DU_Outfit"), At("DU_Accessory"), 0.6f));
        }

        YardCharacters.EnterYard(window, () => sheet = (Prop)window.Props().Single(p => p.Owner.Name == YardRides.ProxyPrefix + "GhostSheet").Prop!);
        // Pulled up out of his tile onto the grass at the back, in the gap between the bucket and the toy car.
        YardCharacters.FromTray(window, "Hoppel", 811, c =>
        {
            hoppel = c;
            head = c.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
            areas["before"] = Chest(c);
        }, saw => came = saw);
        window.Keep("frontyard-before-sheet.png");
        // Held by its face, just below its crown, and brought over his head.
        window.SlowDrag(() =>
        {
            var grip = new Vector3(0, -20, 0);
            return (window.ScreenOf(sheet!.Transform.Position + grip), window.ScreenOf(head!.AnchorTransform!.Position + grip));
        });
        window.Watch(() => sheet!.GetCachedComponent<ChildAnchorComponent>()!.Parent == head
            && sheet.GetCachedComponent<ChildAnchorComponent>()!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 5, saw => worn = saw);
        window.Pause(0.8);
        window.Then(() => areas["after"] = Chest(hoppel!));
        window.Keep("frontyard-under-sheet.png");
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(came, "Hoppel did not come out of the tray onto the grass");
        Assert.True(worn, "the ghost sheet did not go over Hoppel's head");
        var before = CountWhere(window.Shot("frontyard-before-sheet.png"), areas["before"], Half, Like(HoppelTop, 10));
        var afterTop = CountWhere(window.Shot("frontyard-under-sheet.png"), areas["after"], Half, Like(HoppelTop, 10));
        var afterSheet = CountWhere(window.Shot("frontyard-under-sheet.png"), areas["after"], Half, Like(Sheet, 4));
        Assert.True(before > 150, $"Hoppel's green top is not seen before the sheet goes on ({before} pixels at {areas["before"]})");
        Assert.True(afterTop < 15, $"Hoppel's green top shows under the sheet ({afterTop} pixels at {areas["after"]})");
        Assert.True(afterSheet > 500, $"the white sheet is not seen over Hoppel ({afterSheet} pixels at {areas["after"]})");
    }
}
