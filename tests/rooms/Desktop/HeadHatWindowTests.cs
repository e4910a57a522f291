using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Park's sun hat in a real window, played with the mouse: carried onto Tolla's head it is seen there, over the
/// top of her head, and dragged off again her head is bare.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeadHatWindowTests
{
    /// <summary>The hat's straw, as its picture paints it.</summary>
    private static readonly Color32 Straw = new(0xF5, 0xD2, 0x8A, 0xFF);

    /// <summary>A finger takes the hat this far above its brim.</summary>
    private static readonly Vector3 Grip = new(0, 30, 0);

    /// <summary>Half the side of the square looked at over the top of her head.</summary>
    private const int Half = 50;

    private static int StrawIn(string png, Vector2 at) =>
        CountWhere(png, at, Half, c => Distance((c.R, c.G, c.B), (Straw.R, Straw.G, Straw.B)) <= 6);

    [WindowFact]
    public void TheSunHatCarriedOntoTollasHeadIsSeenThereAndDraggedOffItIsGone()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        CharacterBehaviour? tolla = null;
        Prop? hat = null;
        ParentAnchorComponent? head = null;
        var areas = new Dictionary<string, Vector2>();
        bool worn = false, off = false;

        // Over the top of her head, where a hat is worn.
        Vector2 Crown() => window.ScreenOf(head!.AnchorTransform!.Position + new Vector3(0, 25, 0));

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            Tovel.Audio.AudioManager.Instance?.StopMusic(false);
            tolla = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla");
            hat = (Prop)window.Props().Single(p => p.Owner.Name.EndsWith(HeadHats.HatName, StringComparison.Ordinal)).Prop!;
            head = tolla!.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
            areas["bare"] = Crown();
        });
        window.Keep("park-tolla-bare.png");
        window.SlowDrag(() => (window.ScreenOf(hat!.Transform.Position + Grip), window.ScreenOf(head!.AnchorTransform!.Position + Grip)));
        window.Watch(() => hat!.GetCachedComponent<ChildAnchorComponent>()!.Parent == head
            && hat.GetCachedComponent<ChildAnchorComponent>()!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 10, saw => worn = saw);
        window.Pause(0.5);
        window.Then(() => areas["worn"] = Crown());
        window.Keep("park-tolla-hat.png");
        window.SlowDrag(() =>
        {
            var on = hat!.Transform.Position + Grip;
            return (window.ScreenOf(on), window.ScreenOf(on + new Vector3(-250, -120, 0)));
        });
        window.Watch(() => hat!.GetCachedComponent<ChildAnchorComponent>()!.Parent is null, 10, saw => off = saw);
        window.Pause(1.0);
        window.Then(() => areas["off"] = Crown());
        window.Keep("park-tolla-hat-off.png");
        window.Leave();
        Assert.True(window.Run(), "the Park was not played before the frames ran out");

        Assert.True(worn, "the hat did not go onto Tolla's head");
        Assert.True(off, "the hat did not come off Tolla's head");
        var bare = StrawIn(window.Shot("park-tolla-bare.png"), areas["bare"]);
        var wearing = StrawIn(window.Shot("park-tolla-hat.png"), areas["worn"]);
        var after = StrawIn(window.Shot("park-tolla-hat-off.png"), areas["off"]);
        Assert.True(bare < 50, $"straw is seen on Tolla's head before the hat ({bare} pixels in {areas["bare"]})");
        Assert.True(wearing > 800, $"the hat is not seen on Tolla's head ({wearing} pixels in {areas["worn"]})");
        Assert.True(after < wearing / 4, $"the hat is still seen on Tolla's head ({after} pixels in {areas["off"]}, {wearing} worn)");
    }
}
