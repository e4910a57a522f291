/*
 * Checks how a PuzzleGroupController brings puzzles to its spots, how a finished puzzle breaks and
 * makes room for the next, and how PuzzleGroupInventory queues pieces. Controller returns a table
 * whose first puzzle is already spawned; Finish fills that puzzle's slot, and the controller then
 * asks the spawning service for another or completes the group. The tests follow this through
 * Last, the newest entry in the service's record. The makers must be registered before Controller
 * runs, which the constructor sees to.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Gameplay.Tests.Puzzles;

/// <summary>A group controller bringing puzzles one spot after another, its piece inventory, and breakable puzzles that fade.</summary>
public sealed class PuzzleGroupTests : PuzzleStage
{
    private readonly MadeOnRequest _spawning = new();

    public PuzzleGroupTests()
    {
        CoreServices.Set<ISpawningService>(_spawning);
        // A fixed seed makes picks drawn from the engine's random numbers repeat from run to run.
        EngineRandom.InitState(7);
        foreach (var name in new[] { "sun", "moon", "boat", "tree", "house", "car" })
        {
            // A group's puzzles stay when done: one leaves its spot only when it is broken.
            _spawning.Add(name, () => MakePuzzle(new[] { name + "1" }, p => p.DespawnOnCompletion_Editor = false, r => r.AddComponent<PuzzleGroupSpawnable>(), r => r.AddComponent<BreakablePuzzleGroup>()));
        }
    }

    public override void Dispose()
    {
        CoreServices.Remove<ISpawningService>(disposing: false);
        base.Dispose();
    }

    /// <summary>A controller with one spot per entry of <paramref name="spots"/>, each listing its puzzles by key.</summary>
    private static Prop Controller(params string[][] spots) => MakeProp("Puzzle Table", r =>
    {
        var controller = r.AddComponent<PuzzleGroupController>();
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject("Spot " + i);
            spot.Transform.SetParent(r.Transform, false);
            // Spawn is given this Anchor as the parent, which is how the tests tell the spots
            // apart. The piece "sun1" matches the one slot key the constructor gives the puzzle
            // "sun".
            controller.PuzzleAnchors.Add(new PuzzleGroupController.PuzzleAnchor
            {
                Anchor = spot.Transform,
                PuzzleGroups = spots[i].Select(p => new PuzzleGroupController.PuzzleGroup { Puzzle = p, Pieces = { p + "1" } }).ToList(),
            });
        }
        return controller;
    }, r => r.AddComponent<CountingPuzzleCompleted>());

    /// <summary>
    /// Looked up anew at each read, so it moves on when Finish spawns another puzzle: keep a copy
    /// to go on using the earlier one. It throws while nothing has been made.
    /// </summary>
    private (string Id, Prop Prop, Transform? Parent) Last => _spawning.Made[^1];

    /// <summary>
    /// The piece takes its id from the slot's own key, so this completes whichever puzzle came; it
    /// fills one slot, which is all these puzzles have.
    /// </summary>
    private static void Finish(Prop puzzle) => Put(Slots(puzzle)[0], Piece(Slots(puzzle)[0].PuzzleKey));

    [Fact]
    public void ThreeSpotsGetAPuzzleEachInTurnAndTheGroupIsDoneAfterTheThird()
    {
        var table = Controller(new[] { "sun", "moon" }, new[] { "boat", "tree" }, new[] { "house", "car" });
        var controller = table.GetCachedComponent<PuzzleGroupController>()!;
        var spots = new List<Transform?>();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i + 1, _spawning.Made.Count);
            Assert.Same(Last.Prop.GetCachedComponent<PuzzleBehaviour>(), controller.CurrentPuzzle);
            Assert.Equal(0, table.GetCachedComponent<CountingPuzzleCompleted>()!.Count);
            spots.Add(Last.Parent);
            Finish(Last.Prop);
        }
        Assert.Equal(3, spots.Distinct().Count());
        Assert.Equal(1, table.GetCachedComponent<CountingPuzzleCompleted>()!.Count);
        Assert.Null(controller.CurrentPuzzle);
    }

    [Fact]
    public void ASpotWithNoPuzzlesIsLeftOutWithAWarning()
    {
        var warnings = new List<string>();
        void Heard(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        // Listening starts before the table is built, so a warning given while it loads is heard;
        // the finally takes the handler off even when an assertion fails.
        Log.MessageLogged += Heard;
        try
        {
            var table = Controller(new[] { "sun" }, Array.Empty<string>());
            Finish(Last.Prop);
            Assert.Single(_spawning.Made);
            Assert.Equal(1, table.GetCachedComponent<CountingPuzzleCompleted>()!.Count);
            Assert.Contains(warnings, w => w.Contains("no puzzles", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageLogged -= Heard;
        }
    }

    [Theory]
    [InlineData(new[] { "sun", "moon" }, "moon")]
    [InlineData(new[] { "sun" }, "sun")]
    public void APuzzleBrokenAtItsSpotIsFollowedThereByAnotherOfTheSpotsPuzzles(string[] groups, string next)
    {
        Controller(groups);
        var first = Last;
        var breakable = first.Prop.GetCachedComponent<BreakablePuzzleGroup>()!;
        // Not finished yet: a tap does nothing.
        breakable.OnTapped(default);
        Assert.False(breakable.IsBreaking);
        Finish(first.Prop);
        breakable.OnTapped(default);
        // The second tap comes while the puzzle is already breaking and must not bring a second
        // replacement: two puzzles are made in all.
        breakable.OnTapped(default);
        Assert.True(breakable.IsBreaking);
        // 60 frames are one second of the stepped clock; the puzzle must last that long and be
        // gone by two.
        Step(60);
        Assert.True(first.Prop.Owner.ActiveSelf, "the broken puzzle left before its pieces had faded");
        Step(60);
        Assert.False(first.Prop.Owner.ActiveSelf);
        Assert.Equal(2, _spawning.Made.Count);
        Assert.Same(first.Parent, Last.Parent);
        // Either puzzle of a pair may come first, so the expected one is the other; a spot with a
        // single puzzle gets that one again.
        var expected = groups.Length == 1 ? next : groups.Single(g => g != first.Id);
        Assert.Equal(expected, Last.Id);
    }

    [Fact]
    public void BrokenPiecesShowWhenThePuzzleBreaksAndFadeOutAfterHalfASecond()
    {
        Controller(new[] { "sun" });
        var puzzle = Last.Prop;
        var breakable = puzzle.GetCachedComponent<BreakablePuzzleGroup>()!;
        var whole = new SceneObject("Whole");
        breakable.DesactivateOnDestroy = whole;
        var shard = new SceneObject("Shard");
        shard.AddComponent<MeshRenderer>();
        var sprite = shard.AddComponent<TovelSprite>();
        breakable.BrokenSprites.Add(sprite);
        puzzle.Data = new PropData();
        Assert.False(shard.ActiveSelf);

        Finish(puzzle);
        breakable.Break();
        Assert.True(shard.ActiveSelf);
        Assert.False(whole.ActiveSelf);
        // 24 frames are 0.4 s, just short of the half second, so the sprite is still opaque; 60
        // more make 1.4 s, by when its alpha is at most 0.5.
        Step(24);
        Assert.Equal(1f, sprite.Alpha, 3);
        Step(60);
        Assert.InRange(sprite.Alpha, 0f, 0.5f);
    }

    [Fact]
    public void TheGroupInventoryHandsPiecesOutInTheOrderTheyCameAndCountsThem()
    {
        var inventory = new SceneObject("Inventory").AddComponent<PuzzleGroupInventory>();
        inventory.Initialize();
        var counts = new List<float>();
        inventory.QuantityChange += counts.Add;
        foreach (var piece in new[] { "A", "B", "C" }) inventory.AddToInventory(piece);
        var given = new List<string>();
        while (inventory.TryGetPropToSpawn(out var id)) given.Add(id);
        Assert.Equal(new[] { "A", "B", "C" }, given);
        // Three arrivals count up to 3 and three hand-outs down to 0; the fourth try, which ends
        // the loop, finds nothing and raises no change.
        Assert.Equal(new[] { 1f, 2f, 3f, 2f, 1f, 0f }, counts);
        Assert.Equal(0f, inventory.FillRatio);
    }
}
