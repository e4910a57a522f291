/*
 * Plays the central room's puzzles and its mischief picture through simulated drags, taps and
 * clock steps, and checks what the room does in return. Tests begin by entering the room through
 * the shared RoomHost, look props up by name, then move pieces with PutIn or the camera with Pan.
 * Nothing happens between steps of the clock, so results that take time are awaited with
 * StepUntil, which is given a limit, or with a fixed number of steps. Tests about a second visit
 * leave the stage before entering again, and must look their props up anew on the new stage.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The central room played with a finger on a stepped clock: its puzzles put together, and its mischief while the child looks away.</summary>
public sealed class CentralRoomPlayTests : IDisposable
{
    private const string Room = "GO_TO_CENTRALROOM_STAGE";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host and
    /// Dispose ends it.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The collider must sit on the prop's own object, because children are not searched; the point
    /// serves as the place to grab or tap.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>
    /// Matches the exact object name and skips inactive objects, so a reward that exists but is
    /// hidden does not count as shown.
    /// </summary>
    private IEnumerable<Prop> Shown(string name) =>
        _rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.ActiveInHierarchy && p.Owner.Name == name);

    /// <summary>A loose piece picked up and dropped onto its hole in the board.</summary>
    private void PutIn(Prop piece, PuzzleParentAnchorComponent slot)
    {
        // The slot is only where the finger aims, 40 units above its anchor; the puzzle decides
        // which hole takes the piece, so callers check the slots themselves. The 30 steps
        // afterwards let the piece settle before they do.
        var at = slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f);
        _rooms.Drag(Middle(piece), at);
        _rooms.Host.Step(30);
    }

    [Fact]
    public void ThePiecesOfThePictureTrayGoIntoTheirOwnHolesAndTheLastBringsTheRainbow()
    {
        var stage = _rooms.Enter(Room);
        var board = RoomModules.Prop(stage, "jigsaw_board");
        var puzzle = board.GetCachedComponent<PuzzleBehaviour>()!;
        var slots = board.GetCachedComponents<PuzzleParentAnchorComponent>();
        Assert.Equal(3, slots.Count);
        var placed = new List<float>();
        // Subscribed before the first drop, otherwise the heart's share of the progress would be
        // missing from the list.
        puzzle.PiecePlaced += placed.Add;

        // The heart dropped on the sun's hole goes into its own hole, not the sun's.
        var heart = RoomModules.Prop(stage, "jigsaw_heart");
        PutIn(heart, slots[0]);
        Assert.Null(slots[0].Child);
        Assert.Same(heart.GetCachedComponent<IAnchorAttacher>(), slots[2].Child);

        var pieces = new[] { "jigsaw_sun", "jigsaw_cloud", "jigsaw_heart" }.Select(n => RoomModules.Prop(stage, n)).ToArray();
        for (var i = 0; i < 3; i++)
        {
            // The slots run sun, cloud, heart. The heart already went in above, so index 2 is only
            // checked and not dropped a second time.
            if (i < 2) PutIn(pieces[i], slots[i]);
            Assert.Same(pieces[i].GetCachedComponent<IAnchorAttacher>(), slots[i].Child);
            // Inactive children are included because a placed piece's outline is expected to be
            // switched off; without them Single would find nothing and throw.
            Assert.False(pieces[i].Owner.GetComponentsInChildren<Media.TovelSprite>(includeInactive: true).Single(s => s.Owner.Name == "Outline").Owner.ActiveSelf, "a placed piece still glows");
        }
        // One report for each piece placed, in the order heart, sun, cloud: 1/3, 2/3, 1. A
        // repeated report, or one for the heart's drop over the wrong hole, would lengthen the
        // list.
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, placed);
        Assert.True(_rooms.Host.StepUntil(() => Shown("Rainbow").Any(), 120), "no rainbow came when the tray was full");
        // The tray and its pieces stay where they are.
        Assert.True(board.Owner.ActiveInHierarchy);
        Assert.All(pieces, p => Assert.True(p.Owner.ActiveInHierarchy));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheShapeBoardTakesItsShapesOnlyInTurn()
    {
        var stage = _rooms.Enter(Room);
        var board = RoomModules.Prop(stage, "shape_board");
        var slots = board.GetCachedComponents<PuzzleParentAnchorComponent>();
        // Only the first hole starts open; the drops below show that the square is refused at the
        // second hole until the circle fills the first.
        Assert.Equal(new[] { true, false, false }, slots.Select(s => s.IsPuzzleAnchorOpen));
        var square = RoomModules.Prop(stage, "shape_square");
        PutIn(square, slots[1]);
        Assert.Null(slots[1].Child);
        PutIn(RoomModules.Prop(stage, "shape_circle"), slots[0]);
        // The same drop that was refused above, now accepted, so the only thing that changed is
        // the filled first hole.
        PutIn(square, slots[1]);
        PutIn(RoomModules.Prop(stage, "shape_triangle"), slots[2]);
        Assert.All(slots, s => Assert.NotNull(s.Child));
        Assert.True(_rooms.Host.StepUntil(() => Shown("TrophyStar").Any(), 120), "no star came when the board was done");
    }

    [Fact]
    public void TheRoomOpensWithItsMischiefDataAndWithoutIt()
    {
        var stage = _rooms.Enter(Room);
        var mischief = Assert.IsType<MischiefService>(CoreServices.Get<IMischiefService>());
        Assert.True(stage.AsyncServicesInitialized);
        // Both sides are sorted so that the comparison rests on the ids alone and not on the order
        // of the handles.
        Assert.Equal(MischiefTags.Ids.Select(t => t.Value).Order(), mischief.Handles.Keys.Order());
        _rooms.Leave(stage, "CENTRALROOM_STAGE");

        var factories = StageServiceFactories.Of(_rooms.Host.Engine);
        // The factory is swapped between visits, so the next Enter builds its service from the new
        // registration. The true result confirms there was one to replace.
        Assert.True(factories.Unregister(StageServiceKinds.Mischief));
        factories.Register<IMischiefService>(StageServiceKinds.Mischief, static stage => new MischiefService(stage.Engine, "00000000000000000000000000000000"));
        var again = _rooms.Enter(Room);
        // A failed load must not block the room: initialisation still completes, the service is
        // there with no handles, and the failure shows up only as a logged error.
        Assert.True(again.AsyncServicesInitialized);
        Assert.Empty(Assert.IsType<MischiefService>(CoreServices.Get<IMischiefService>()).Handles);
        Assert.Contains("Failed to load Mischief Stage Data.", _rooms.Logs.Of(LogType.Error));
    }

    /// <summary>A drag across the top of the room, where nothing stands, that pans the camera by the finger's move.</summary>
    private void Pan(float screenDx)
    {
        // Starts at mid-width, 40 below the top edge. A positive move brings the left end of the
        // room into view and a negative one the right end.
        var from = new Vector2(_rooms.Host.Engine.Screen.Width / 2f, _rooms.Host.Engine.Screen.Height - 40f);
        _rooms.DragOnScreen(from, from + new Vector2(screenDx, 0f));
        _rooms.Host.Step(30);
    }

    [Fact]
    public void APictureOutOfViewPastItsLookAwayTimeIsKnockedCrookedAndATapStraightensIt()
    {
        var stage = _rooms.Enter(Room);
        // A narrower window than the room: the camera pans and the ends of the room go out of view.
        _rooms.Host.Resize(960, 720);
        _rooms.Host.Step(10);
        var frame = RoomModules.Prop(stage, "mischief_frame");
        var mischief = frame.Owner.GetComponent<MischiefComponent>()!;
        var range = frame.Owner.GetComponent<InsideFrustumComponent>()!;
        // The picture starts out crooked, so it has to be tapped straight before the test can
        // watch it being knocked again.
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);

        // The pans add up to +400, then -400, then +400 again: picture in view, out of view, back
        // in view.
        Pan(400f);
        Assert.True(range.IsValidInsideFrustum, $"the left picture is still out of view with the camera at {_rooms.StageCamera.Transform.Position.X}");
        _rooms.Tap(Middle(frame));
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);

        Pan(-800f);
        Assert.False(range.IsValidInsideFrustum, "the left picture is still in view after panning right");
        // Allows up to 480 steps for the look-away time to run out while the picture stays out of
        // view.
        Assert.True(_rooms.Host.StepUntil(() => mischief.State == MischiefComponent.MischiefState.Mischief, 60 * 8), "the picture was never knocked crooked");
        Assert.True(frame.Owner.GetComponent<AudioSource>()!.IsPlaying, "the knocked picture was not heard against the wall");
        var sparkles = frame.GetCachedComponent<Props.Behaviours.ParticleEffect>()!;
        Assert.True(sparkles.IsVfxPlaying, "the fresh mess does not sparkle");

        Pan(800f);
        Assert.True(range.IsValidInsideFrustum);
        _rooms.Tap(Middle(frame));
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        _rooms.Host.Step(10);
        Assert.False(sparkles.IsVfxPlaying, "the sparkles go on after the picture was put straight");
    }

    [Fact]
    public void AFullTrayIsStillFullOnTheNextVisitWithItsOneRainbow()
    {
        var stage = _rooms.Enter(Room);
        var board = RoomModules.Prop(stage, "jigsaw_board");
        var slots = board.GetCachedComponents<PuzzleParentAnchorComponent>();
        var names = new[] { "jigsaw_sun", "jigsaw_cloud", "jigsaw_heart" };
        for (var i = 0; i < 3; i++) PutIn(RoomModules.Prop(stage, names[i]), slots[i]);
        // Waits for the first visit's rainbow before leaving, so the second visit is tested with
        // the reward already given.
        Assert.True(_rooms.Host.StepUntil(() => Shown("Rainbow").Any(), 120));
        _rooms.Leave(stage, "CENTRALROOM_STAGE");

        var again = _rooms.Enter(Room);
        var slotsAgain = RoomModules.Prop(again, "jigsaw_board").GetCachedComponents<PuzzleParentAnchorComponent>();
        Assert.All(slotsAgain, s => Assert.NotNull(s.Child));
        // Gives a second rainbow time to appear; Single then fails both if the rainbow was lost
        // and if it came twice.
        _rooms.Host.Step(60);
        Assert.Single(Shown("Rainbow"));
    }

    /// <summary>
    /// Returns a list taken at the moment of the call, without inactive cards, so a broken card
    /// drops out once it has faded.
    /// </summary>
    private List<Prop> Cards() => _rooms.Host.Engine.FindAll<PuzzleGroupSpawnable>()
        .Where(c => c.Owner.ActiveInHierarchy).Select(c => c.Owner.GetComponent<Prop>()!).ToList();

    private Prop LoosePieceOf(Prop card)
    {
        // A card and its piece share a key. The piece must be active and unattached, and Single
        // throws unless exactly one fits, so call this before the card is filled.
        var key = card.GetCachedComponent<PuzzleParentAnchorComponent>()!.PuzzleKey;
        return _rooms.Host.Engine.FindAll<PuzzleTile>().Single(p => p.Owner.ActiveInHierarchy && p.PieceId == key && p.Owner.GetComponent<Prop>()!.GetCachedComponent<IAnchorAttacher>()!.Parent is null).Owner.GetComponent<Prop>()!;
    }

    [Fact]
    public void ThePlayMatBringsCardsOnePlaceAfterAnotherAndABrokenCardMakesWayForAnotherNextVisitStartingAfresh()
    {
        var stage = _rooms.Enter(Room);
        var mat = RoomModules.Prop(stage, "puzzle_mat").GetCachedComponent<PuzzleGroupController>()!;
        var first = Assert.Single(Cards());
        Assert.Same(first.GetCachedComponent<PuzzleBehaviour>(), mat.CurrentPuzzle);
        PutIn(LoosePieceOf(first), first.GetCachedComponent<PuzzleParentAnchorComponent>()!);
        Assert.NotNull(first.GetCachedComponent<PuzzleParentAnchorComponent>()!.Child);
        Assert.True(_rooms.Host.StepUntil(() => Cards().Count == 2, 60), "no second card came to the other place");
        var second = Cards().Single(c => c != first);
        Assert.NotEqual(first.Transform.Parent, second.Transform.Parent);

        // The finished card tapped: it cracks, fades and leaves with its piece; its place waits for the card being done.
        var firstPlace = first.Transform.Parent;
        var breakable = first.GetCachedComponent<BreakablePuzzleGroup>()!;
        // Calls the tap handler directly instead of sending a finger tap through the screen.
        breakable.OnTapped(default);
        Assert.True(breakable.IsBreaking);
        Assert.True(_rooms.Host.StepUntil(() => !first.Owner.ActiveInHierarchy, 150), "the broken card stayed");
        // The freed place stays queued because the second card is still unfinished; it is refilled
        // only after that card's piece goes in.
        Assert.Single(mat.Queue);
        Assert.Same(firstPlace, mat.Queue[0].Anchor);

        // Finishing the second brings the first place its other card.
        PutIn(LoosePieceOf(second), second.GetCachedComponent<PuzzleParentAnchorComponent>()!);
        Assert.True(_rooms.Host.StepUntil(() => Cards().Any(c => c.Transform.Parent == firstPlace), 60), "the broken card's place got no other card");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "CENTRALROOM_STAGE");

        _rooms.Enter(Room);
        // Unlike the picture tray, which stays full between visits, the mat starts again with one
        // card and one loose piece.
        Assert.Single(Cards());
        Assert.Single(_rooms.Host.Engine.FindAll<PuzzleTile>(), p => p.Owner.ActiveInHierarchy && p.PieceId.StartsWith("card_shape_", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlayMatDoneAtBothPlacesGlowsAndBringsAStarOnlyTheFirstTime()
    {
        var stage = _rooms.Enter(Room);
        var matProp = RoomModules.Prop(stage, PuzzleRewards.MatName);
        // Inactive children are searched too, since the glow is off until the mat is done.
        var glow = matProp.Owner.GetComponentsInChildren<Transform>(true).Single(t => t.Owner.Name == "Done Glow").Owner;
        Assert.False(glow.ActiveSelf, "the mat glows before it is done");

        var first = Assert.Single(Cards());
        PutIn(LoosePieceOf(first), first.GetCachedComponent<PuzzleParentAnchorComponent>()!);
        Assert.True(_rooms.Host.StepUntil(() => Cards().Count == 2, 60), "no second card came to the other place");
        var second = Cards().Single(c => c != first);
        PutIn(LoosePieceOf(second), second.GetCachedComponent<PuzzleParentAnchorComponent>()!);
        var reward = matProp.GetCachedComponent<ResultSpawnerOnPuzzleCompleted>()!;
        Assert.True(_rooms.Host.StepUntil(() => reward.SpawnedResults.Count == 1, 60), "the done mat brought no star");
        Assert.True(glow.ActiveInHierarchy, "the done mat does not glow");
        var star = reward.SpawnedResults[0];
        Assert.True(star.Owner.ActiveInHierarchy);
        Assert.True(Vector3.Distance(star.Transform.Position, matProp.Transform.Position) < 300f, $"the star came far from the mat: {star.Transform.Position}");

        // A card broken and its place done again: the mat is done once more, and brings no second star.
        var breakable = first.GetCachedComponent<BreakablePuzzleGroup>()!;
        breakable.OnTapped(default);
        // Two cards are already showing before the break, so the count alone would pass at once;
        // the first card must also be gone. The second card is already finished, so the place
        // refills without another piece being placed.
        Assert.True(_rooms.Host.StepUntil(() => !first.Owner.ActiveInHierarchy && Cards().Count == 2, 240), "no other card came to the broken card's place");
        var again = Cards().Single(c => c != second);
        var key = again.GetCachedComponent<PuzzleParentAnchorComponent>()!.PuzzleKey;
        // The piece can come out later than its card, and LoosePieceOf would throw if called
        // before then.
        Assert.True(_rooms.Host.StepUntil(() => _rooms.Host.Engine.FindAll<PuzzleTile>().Any(p => p.Owner.ActiveInHierarchy && p.PieceId == key), 120), $"the other card's piece {key} never came out");
        PutIn(LoosePieceOf(again), again.GetCachedComponent<PuzzleParentAnchorComponent>()!);
        // Leaves time for an unwanted second star to appear before the count is checked.
        _rooms.Host.Step(60);
        Assert.Single(reward.SpawnedResults);
        Assert.True(glow.ActiveInHierarchy);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
