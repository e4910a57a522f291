using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Park's sun hat in a real window, played with the mouse: carried onto Tolla's head it is seen there, over the
/// top of her head, and dragged off again her head is bare; worn while she fields on the cricket field it is still on
/// her head after the child leaves by the home button and after the window is closed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeadHatWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-fielder-hat-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Where Tolla is set down to field: on the grass behind the pitch, right of Garvo.</summary>
    private static readonly Vector3 Field = new(880f, (float)RoomLayout.FloorTop, 40f);

    /// <summary>A finger takes Tolla by her middle, below the hat, so the drag carries her and not the hat.</summary>
    private static readonly Vector3 Middle = new(0, 50, 0);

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

    private static CharacterBehaviour Tolla(RoomWindow window) =>
        window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla")!;

    private static Prop Hat(RoomWindow window) =>
        (Prop)window.Props().Single(p => p.Owner.Name.EndsWith(HeadHats.HatName, StringComparison.Ordinal)).Prop!;

    private static ParentAnchorComponent HeadSlot(CharacterBehaviour character) =>
        character.Owner.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");

    private static bool Wears(RoomWindow window) =>
        Hat(window).GetCachedComponent<ChildAnchorComponent>() is { } worn && ReferenceEquals(worn.Parent, HeadSlot(Tolla(window)))
        && worn.Anchoring == IAnchorAttacher.Status.FullyAnchored;

    /// <summary>Whether Tolla is fielding: the cricket's referee counts her among its catchers.</summary>
    private static bool Fields(RoomWindow window, bool onTheSpot) => window.FindAll<CricketGameplay>().Single() is var referee
        && (onTheSpot ? referee.AnchoredCatchers : referee.Catchers).ContainsKey("Tolla");

    /// <summary>Where Tolla is carried to field: the grass behind the pitch, or the fielder's spot's stand.</summary>
    private static Vector3 FieldingPlace(RoomWindow window, bool onTheSpot) => onTheSpot
        ? ((Prop)window.Props().Single(p => p.Owner.Name == "Library " + CricketPitch.FielderSpotName).Prop!).GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position
        : Field;

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSunHatOnTollaWhileSheFieldsIsOnHerHeadAfterTheHomeButtonAndAfterTheWindowIsClosed(bool onTheSpot)
    {
        bool worn = false, fielding = false, back = false, fieldingBack = false;
        var crowns = new Dictionary<string, Vector2>();
        Vector3 stood = default, again = default;
        string Named(string shot) => onTheSpot ? shot.Replace("fielder-", "fielder-spot-", StringComparison.Ordinal) : shot;
        Vector2 Crown(RoomWindow window) => window.ScreenOf(HeadSlot(Tolla(window)).AnchorTransform!.Position + new Vector3(0, 25, 0));

        using (var window = new RoomWindow(frames: 9000, dataDir: _folder))
        {
            window.Enter("GO_TO_PARK_STAGE");
            window.Then(() => Tovel.Audio.AudioManager.Instance?.StopMusic(false));
            window.SlowDrag(() => (window.ScreenOf(Hat(window).Transform.Position + Grip), window.ScreenOf(HeadSlot(Tolla(window)).AnchorTransform!.Position + Grip)),
                steps: 20);
            window.Watch(() => Wears(window), 10, saw => worn = saw);
            window.Pause(0.5);
            // Tolla carried by her middle onto the field, where she fields with the hat on.
            window.SlowDrag(() => (window.ScreenOf(Tolla(window).Transform.Position + Middle), window.ScreenOf(FieldingPlace(window, onTheSpot) + Middle)), steps: 24);
            window.Watch(() => Fields(window, onTheSpot), 10, saw => fielding = saw);
            window.Pause(1.5);
            window.Then(() =>
            {
                stood = Tolla(window).Transform.Position;
                crowns["fielding"] = Crown(window);
            });
            window.Keep(Named("park-fielder-hat.png"));
            // Out by the house button and in again.
            window.ClickHome();
            window.Pause(1.0);
            window.Enter("GO_TO_PARK_STAGE");
            window.Pause(1.0);
            window.Then(() =>
            {
                back = Wears(window);
                crowns["back"] = Crown(window);
            });
            window.Keep(Named("park-fielder-hat-back.png"));
            window.CloseTheWindow();
            window.Run();
        }

        using (var window = new RoomWindow(frames: 3000, dataDir: _folder))
        {
            window.Enter("GO_TO_PARK_STAGE");
            window.Then(() => Tovel.Audio.AudioManager.Instance?.StopMusic(false));
            window.Pause(1.0);
            window.Then(() =>
            {
                fieldingBack = Wears(window);
                again = Tolla(window).Transform.Position;
                crowns["restart"] = Crown(window);
            });
            window.Keep(Named("park-fielder-hat-restart.png"));
            Assert.True(window.Run(), "the Park did not come back before the frames ran out");
        }

        Assert.True(worn, "the hat did not go onto Tolla's head");
        Assert.True(fielding, $"Tolla carried onto the field is not fielding: she stands at {stood}");
        Assert.True(back, "after the home button the hat is no longer on Tolla's head");
        Assert.True(fieldingBack, "after the window was closed the hat is no longer on Tolla's head");
        Assert.True(Vector3.Distance(stood, again) < 30f, $"Tolla left fielding at {stood} stands at {again} after the restart");
        foreach (var (shot, at) in new[] { (Named("park-fielder-hat.png"), crowns["fielding"]), (Named("park-fielder-hat-back.png"), crowns["back"]), (Named("park-fielder-hat-restart.png"), crowns["restart"]) })
        {
            var straw = StrawIn(Path.Combine(AppContext.BaseDirectory, "Shots", shot), at);
            Assert.True(straw > 800, $"the hat is not seen on Tolla's head in {shot} ({straw} pixels round {at})");
        }
    }
}
