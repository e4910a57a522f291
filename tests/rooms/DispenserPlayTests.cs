/*
 * Plays room dispensers in a simulated room and counts the props that come out. Most tests press
 * and drag through the host's touch input, while the release-timing test calls the trigger's drag
 * callbacks itself, so that it decides on which side of a frame the finger lifts. Nothing advances
 * between calls unless the host steps, so each check depends on the steps run before it. Tissues
 * are looked up afresh in the engine at every count, and each test ends by requiring a log free of
 * errors and exceptions.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The bathroom's tissue box played with a finger: tissues pulled out by a drag or popped out by a tap, and kept.</summary>
public sealed class DispenserPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no tissue or log entry
    /// carries over from one case to the next.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ATissueDraggedFromTheBoxFollowsTheFingerAndIsThereOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var box = TissueBox(stage);
        var boxAt = box.Transform.Position;
        Assert.Empty(Tissues());

        var to = boxAt + new Vector3(160f, 140f, 0f);
        Vector3? held = null;
        // The position is read during the drag, before the tissue can fall. With no tissue out,
        // held stays null and fails below; with two, SingleOrDefault throws.
        _rooms.Drag(boxAt + new Vector3(0f, 50f, 0f), to, held: () => held = Tissues().SingleOrDefault()?.Transform.Position);

        // The box stays where it stands; the tissue was carried to the finger.
        Assert.Equal(boxAt, box.Transform.Position);
        Assert.NotNull(held);
        // Finger and tissue are compared as screen points, since the two may lie at different
        // depths in the room.
        var finger = RoomModules.Screen(_rooms.StageCamera, to);
        var under = RoomModules.Screen(_rooms.StageCamera, held!.Value);
        Assert.True(Vector2.Distance(under, finger) < 60f, $"the tissue was at {under} on the screen with the finger at {finger}");
        _rooms.Host.Step(60);
        var tissue = Assert.Single(Tissues());
        var landed = tissue.Transform.Position;
        // The finger went 160 to the right, so 80 is half way: a tissue may drift as it falls, but
        // one that dropped back at the box fails.
        Assert.True(landed.X > boxAt.X + 80f, $"the tissue landed at {landed}, not where it was carried");
        Assert.NotNull(tissue.GetComponent<IProp>()!.Proxy);

        _rooms.Leave(stage, "BATHROOM");
        stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var kept = Assert.Single(Tissues());
        // The landing place was copied before the room was left, so it can be compared with the
        // new visit's tissue; one unit of difference in X is allowed.
        Assert.Equal(landed.X, kept.Transform.Position.X, 1f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TapsPopTissuesOutBesideTheBoxWhereTheyFindRoomAndTheBoxIsEmptyOnceSixLieAbout()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var box = TissueBox(stage);
        // The trigger is kept to check after each tap that no spawn is left pending, which covers
        // taps that gave no tissue too.
        var trigger = box.GetCachedComponent<DragAwaySpawnTrigger>()!;
        // The tissues' scatter is drawn afresh each run; the same draw every run keeps the count of taps the same.
        EngineRandom.InitState(56);
        // A tap whose tissue finds no room to land gives none; the box is idle again at once.
        for (var i = 0; i < 40 && Tissues().Count() < Dispensers.TissuesAtOnce; i++)
        {
            Tap(box);
            Assert.False(trigger.IsSpawnPending);
        }
        // Four more taps on the emptied box must add nothing; the exact count below would catch a
        // tissue over the limit.
        for (var i = 0; i < 4; i++) Tap(box);
        _rooms.Host.Step(60);
        var tissues = Tissues().ToList();
        Assert.Equal(Dispensers.TissuesAtOnce, tissues.Count);
        Assert.All(tissues, t => Assert.True(MathF.Abs(t.Transform.Position.X - box.Transform.Position.X) < 200f,
            $"a tissue landed at {t.Transform.Position}, away from the box at {box.Transform.Position}"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData("GO_TO_SUPERMARKET_STAGE", "Dispenser CerealShelf", "CerealBox")]
    [InlineData("GO_TO_KINDY_STAGE", "Library crayon_box", "CrayonYellow")]
    public void TheShopsCerealShelfAndTheKindysCrayonBoxHandOutWhatTheyHoldToADrag(string room, string dispenser, string tag)
    {
        var stage = _rooms.Enter(room);
        var box = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == dispenser).Prop!;
        // Counts anew at each call, and leaves out tagged objects that are not props. The room may
        // already hold some of these, so the test looks for one more than before, not for one.
        int Count() => RoomModules.Tagged(_rooms.Host.Engine, tag).Count(o => o.GetComponent<IProp>() is not null);
        var before = Count();
        var at = box.Transform.Position;
        _rooms.Drag(at + new Vector3(0f, 50f, 0f), at + new Vector3(150f, 160f, 0f));
        _rooms.Host.Step(60);
        Assert.Equal(at, box.Transform.Position);
        Assert.Equal(before + 1, Count());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>When the finger that pulls is lifted: before the tissue is made, in the frame it is made, or once it has the finger.</summary>
    public enum Release
    {
        /// <summary>
        /// The end of the drag is sent while the spawn is pending, before the host steps.
        /// </summary>
        BeforeTheSpawn,
        /// <summary>
        /// The end is sent from the spawner's Spawned event, in the middle of the step that makes
        /// the tissue.
        /// </summary>
        InTheFrameOfTheSpawn,
        /// <summary>
        /// The end is sent after that step, once the trigger's DraggedProp is the tissue.
        /// </summary>
        AfterTheHandOver,
    }

    [Theory]
    [InlineData(Release.BeforeTheSpawn)]
    [InlineData(Release.InTheFrameOfTheSpawn)]
    [InlineData(Release.AfterTheHandOver)]
    public void ATissuePulledOutLandsWhereverTheFingerIsLifted(Release release)
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var box = TissueBox(stage);
        var trigger = box.GetCachedComponent<DragAwaySpawnTrigger>()!;
        var spawner = box.GetCachedComponent<PropSpawner>()!;
        var at = RoomModules.Screen(_rooms.StageCamera, box.Transform.Position + new Vector3(0f, 60f, 0f));
        // The finger moves 40 across and 30 along the other axis, 50 pixels in all, within one
        // frame of a sixtieth of a second. That is enough to leave a spawn pending.
        var moved = new TouchEvent(0, at + new Vector2(40f, 30f), new Vector2(40f, 30f), 1f / 60f, 0, TouchPhase.Moved);
        var ended = moved with { Phase = TouchPhase.Ended };
        // Subscribed before the pull starts, so that the handler is in place when the step below
        // makes the tissue.
        if (release == Release.InTheFrameOfTheSpawn) spawner.Spawned += _ => trigger.OnDragEnded(ended);

        trigger.OnDragStarted(new TouchEvent(0, at, Vector2.Zero, 0f, 0, TouchPhase.Began));
        trigger.OnDragMoved(moved);
        Assert.True(trigger.IsSpawnPending);
        // A second pull or a tap while one is under way makes nothing more.
        trigger.OnDragStarted(new TouchEvent(1, at, Vector2.Zero, 0f, 0, TouchPhase.Began));
        Assert.False(trigger.OnTapped(default));
        if (release == Release.BeforeTheSpawn) trigger.OnDragEnded(ended);
        // A single step has to make the tissue in all three cases, even when the finger has
        // already gone.
        _rooms.Host.Step();
        var tissue = Assert.Single(Tissues());
        if (release == Release.AfterTheHandOver)
        {
            Assert.Same(tissue.GetComponent<TouchInputComponent>(), trigger.DraggedProp);
            Assert.True(tissue.GetComponent<TouchInputComponent>()!.IsDragged, "the tissue did not take the finger at the end of its frame");
            trigger.OnDragEnded(ended);
        }

        // Whichever way the finger was lifted, the trigger must come back to rest: no prop held,
        // no spawn pending and no wait for the touch to begin.
        Assert.Null(trigger.DraggedProp);
        Assert.False(trigger.IsSpawnPending || trigger.IsWaitingForTouchSimulationBegin);
        _rooms.Host.Step(60);
        Assert.False(tissue.GetComponent<TouchInputComponent>()!.IsDragged);
        // The pull began 60 above the box's position, so a tissue still less than 20 above it
        // after 60 frames has dropped and does not hang where it was made.
        Assert.True(tissue.Transform.Position.Y < box.Transform.Position.Y + 20f, $"the tissue hangs at {tissue.Transform.Position}");
        Assert.Single(Tissues());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBoxShowsATissueInItsSlotWhileItHasAnyRocksAsEachComesOutAndShakesAtTheLast()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var box = TissueBox(stage);
        var peek = box.Owner.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.Owner.Name == "Peek");
        var animator = box.Owner.GetComponent<Animator>()!;
        Assert.True(peek.Enabled, "the full box shows no tissue in its slot");
        EngineRandom.InitState(56);
        Tap(box);
        // Tap has already run 31 frames; up to 30 more are allowed for the tissue to appear.
        Assert.True(_rooms.Host.StepUntil(() => Tissues().Any(), 30), "a tap gave no tissue");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(TissueBoxStock.GiveClip), "the box did not rock as its tissue came out");
        Assert.True(peek.Enabled);

        // The loop ends with the tap that brought the last tissue, so the animator is read before
        // any further tap could change its state.
        for (var i = 0; i < 40 && Tissues().Count() < Dispensers.TissuesAtOnce; i++) Tap(box);
        Assert.Equal(Dispensers.TissuesAtOnce, Tissues().Count());
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(TissueBoxStock.LastClip), "the box did not shake as its last tissue came out");
        Assert.False(peek.Enabled, "the empty box still shows a tissue in its slot");

        // One put away: the box has a tissue to give again, and shows it.
        Tissues().First().GetComponent<IProp>()!.GetCachedComponent<IReturnItemHandle>()!.ReturnSelf(false);
        // The slot may take some frames to show the tissue again, so the test steps until it does,
        // 30 at most.
        Assert.True(_rooms.Host.StepUntil(() => peek.Enabled, 30), "the box shows no tissue with one to give again");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The query is lazy and runs again at each use, so a caller that needs a fixed set must copy
    /// it, as the tap test does with ToList.
    /// </summary>
    private IEnumerable<SceneObject> Tissues() => RoomModules.Tagged(_rooms.Host.Engine, Dispensers.TissueTag).Where(o => o.GetComponent<IProp>() is not null);

    private static Prop TissueBox(PimsaStage stage) =>
        (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == Dispensers.ProxyPrefix + "TissueBox").Prop!;

    /// <summary>
    /// Holds finger 0 down for one frame, 60 above the prop's position, then lifts it and runs 30
    /// more, so whatever the tap sets off has 31 frames to happen before the caller looks.
    /// </summary>
    private void Tap(Prop prop)
    {
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, prop.Transform.Position + new Vector3(0f, 60f, 0f)));
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
    }
}
