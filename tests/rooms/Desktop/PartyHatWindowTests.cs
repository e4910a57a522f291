/*
 * Plays the Park with scripted mouse steps and judges the party hat by counting its pink pixels in
 * kept pictures. Calls on the window line up steps that play in order under Run, so values found
 * in one step are shared with later ones through captured locals, and the asserts on them come
 * after Run. One test covers and uncovers Tolla's hat with the sun hat; the other compares Garvo's
 * outfit and pink count over four looks, across two windows that share one data folder.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Tolla's party hat under the Park's sun hat in a real window, played with the mouse: her pink party hat is seen on
/// her head; with the sun hat carried onto it no tip of it pokes out; with the sun hat dragged off it is seen again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartyHatWindowTests
{
    /// <summary>The party hat's pink, as the character maker paints it.</summary>
    private static readonly Color32 Pink = new(0xFF, 0x5E, 0x7E, 0xFF);

    /// <summary>A finger takes the sun hat this far above its brim.</summary>
    private static readonly Vector3 Grip = new(0, 30, 0);

    /// <summary>Half the side of the square looked at over the top of her head, where the party hat stands.</summary>
    private const int Half = 60;

    /// <summary>
    /// Both tests judge by this count. Alpha is ignored, and the tolerance of 10 leaves paler or
    /// darker pinks uncounted.
    /// </summary>
    private static int PinkIn(string png, Vector2 at) =>
        CountWhere(png, at, Half, c => Distance((c.R, c.G, c.B), (Pink.R, Pink.G, Pink.B)) <= 10);

    [WindowFact]
    public void TollasPartyHatIsNotSeenUnderTheSunHatAndIsSeenAgainWhenItComesOff()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        // These stay null until the first step after entering has played, so later steps must read
        // them inside their lambdas, not while the script is being written.
        Prop? hat = null;
        ParentAnchorComponent? head = null;
        CharacterDressUpComponent? wardrobe = null;
        var areas = new Dictionary<string, Vector2>();
        bool dressed = false, worn = false, off = false;

        // Over the top of her head, where the party hat's tip stands.
        Vector2 Crown() => window.ScreenOf(head!.AnchorTransform!.Position + new Vector3(0, 45, 0));

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            Tovel.Audio.AudioManager.Instance?.StopMusic(false);
            // A proxy with no instance or no behaviour gives null and is passed over by the ID
            // check; Single then throws unless exactly one Tolla is in the room.
            var tolla = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla");
            hat = (Prop)window.Props().Single(p => p.Owner.Name.EndsWith(HeadHats.HatName, StringComparison.Ordinal)).Prop!;
            head = tolla!.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
            wardrobe = tolla.Owner.GetComponent<CharacterDressUpComponent>();
        });
        // The outcome is only noted here and asserted after Run, as with the two watches below.
        window.Watch(() => wardrobe?.EquippedItems.Any(i => i.Item.ItemId == "PartyHat") == true, 10, saw => dressed = saw);
        window.Pause(0.5);
        // The crown is measured afresh beside each picture, so a head that has moved in between is
        // still looked at in the right place.
        window.Then(() => areas["party"] = Crown());
        window.Keep("park-tolla-party-hat.png");
        // Grip is added to both ends, so the hat's own position, not the finger, is brought to the
        // head's anchor.
        window.SlowDrag(() => (window.ScreenOf(hat!.Transform.Position + Grip), window.ScreenOf(head!.AnchorTransform!.Position + Grip)));
        // Having the head as parent is not enough: the anchoring must also be complete before the
        // picture is taken.
        window.Watch(() => hat!.GetCachedComponent<ChildAnchorComponent>()!.Parent == head
            && hat.GetCachedComponent<ChildAnchorComponent>()!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 10, saw => worn = saw);
        window.Pause(0.5);
        window.Then(() => areas["sun"] = Crown());
        window.Keep("park-tolla-sun-hat.png");
        window.SlowDrag(() =>
        {
            // Read when the drag begins, because the hat now sits on the head and no longer where
            // it was first picked up.
            var on = hat!.Transform.Position + Grip;
            return (window.ScreenOf(on), window.ScreenOf(on + new Vector3(-250, -120, 0)));
        });
        window.Watch(() => hat!.GetCachedComponent<ChildAnchorComponent>()!.Parent is null, 10, saw => off = saw);
        window.Pause(1.0);
        window.Then(() => areas["off"] = Crown());
        window.Keep("park-tolla-party-hat-again.png");
        window.Leave();
        Assert.True(window.Run(), "the Park was not played before the frames ran out");

        Assert.True(dressed, "Tolla was not dressed in her party hat");
        Assert.True(worn, "the sun hat did not go onto Tolla's head");
        Assert.True(off, "the sun hat did not come off Tolla's head");
        var party = PinkIn(window.Shot("park-tolla-party-hat.png"), areas["party"]);
        var under = PinkIn(window.Shot("park-tolla-sun-hat.png"), areas["sun"]);
        var again = PinkIn(window.Shot("park-tolla-party-hat-again.png"), areas["off"]);
        Assert.True(party > 300, $"Tolla's party hat is not seen on her head ({party} pink pixels in {areas["party"]})");
        // Whole-number division: with 301 pink pixels before, at most 29 may show under the sun
        // hat, and at least 151 must return once it is off.
        Assert.True(under < party / 10, $"the party hat pokes out under the sun hat ({under} pink pixels in {areas["sun"]}, {party} before)");
        Assert.True(again > party / 2, $"the party hat is not seen again after the sun hat came off ({again} pink pixels in {areas["off"]}, {party} before)");
    }

    [WindowFact]
    public void GarvosPartyHatWornWithTheOutfitATapGaveHimIsOnHimAgainAfterTheHomeButtonAndAfterTheWindowIsClosed()
    {
        // A fresh name for each run keeps earlier saves out, while both windows below are given
        // the same folder.
        var folder = Path.Combine(Path.GetTempPath(), "dollhouse-party-hat-" + Guid.NewGuid().ToString("N"));
        var pink = new Dictionary<string, int>();
        var worn = new Dictionary<string, string>();
        try
        {
            // The block disposes of the first window before the second opens on the same folder.
            using (var window = new RoomWindow(frames: 6000, dataDir: folder))
            {
                window.Enter("GO_TO_PARK_STAGE");
                window.Then(() => Tovel.Audio.AudioManager.Instance?.StopMusic(false));
                window.Pause(0.5);
                Look(window, "before", pink, worn);
                // A tap on his body: he laughs and puts on his next outfit, the party hat still on his head.
                window.Click(() => window.ScreenOf(Garvo(window).Transform.Position + new Vector3(0, 100, 0)));
                window.Pause(2.0);
                Look(window, "tapped", pink, worn);
                window.ClickHome();
                window.Pause(1.0);
                window.Enter("GO_TO_PARK_STAGE");
                window.Pause(1.0);
                Look(window, "back", pink, worn);
                window.CloseTheWindow();
                window.Run();
            }
            using (var window = new RoomWindow(frames: 3000, dataDir: folder))
            {
                window.Enter("GO_TO_PARK_STAGE");
                window.Pause(1.0);
                Look(window, "restart", pink, worn);
                Assert.True(window.Run(), "the Park did not come back before the frames ran out");
            }
        }
        finally
        {
            // Runs even when an assert fails; the check covers a folder that was never made.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        // Without a real change of outfit, the later comparisons could pass on the clothes he
        // started in.
        Assert.NotEqual(worn["before"], worn["tapped"]);
        Assert.Contains("PartyHat", worn["tapped"]);
        Assert.True(pink["tapped"] > 300, $"the party hat is not seen on Garvo after the tap ({pink["tapped"]} pink pixels)");
        foreach (var visit in new[] { "back", "restart" })
        {
            Assert.Equal(worn["tapped"], worn[visit]);
            Assert.True(pink[visit] > pink["tapped"] / 2, $"the party hat is not seen on Garvo ({visit}: {pink[visit]} pink pixels, {pink["tapped"]} when he was left)");
        }
    }

    /// <summary>
    /// Looked up anew at each call, since the second window has its own Garvo.
    /// </summary>
    private static CharacterBehaviour Garvo(RoomWindow window) =>
        window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Garvo")!;

    /// <summary>What Garvo wears, and how much of the party hat's pink is seen over the top of his head.</summary>
    private static void Look(RoomWindow window, string name, Dictionary<string, int> pink, Dictionary<string, string> worn)
    {
        var crown = Vector2.Zero;
        window.Then(() =>
        {
            var garvo = Garvo(window);
            // Sorted before joining, so the same items put on in another order still compare
            // equal.
            worn[name] = string.Join(",", garvo.Owner.GetComponent<CharacterDressUpComponent>()!.EquippedItems.Select(i => i.Item.ItemId).Order(StringComparer.Ordinal));
            crown = window.ScreenOf(garvo.Owner.GetComponentsInChildren<Transform>(true).Single(t => t.Owner.Name == "HeadTop").Position + new Vector3(0, 30, 0));
        });
        window.Keep($"park-garvo-{name}.png");
        // Counted in a later step, because the picture must be kept and the crown found first.
        window.Then(() => pink[name] = PinkIn(window.Shot($"park-garvo-{name}.png"), crown));
    }
}
