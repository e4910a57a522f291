/*
 * Builds puzzles on the headless engine of PuzzleStage and checks which slots accept a piece,
 * which stand open, and what follows once a puzzle is full. A test makes a puzzle with MakePuzzle,
 * moves pieces with Put, TakeOut or Restore, then reads the slots, the events or the spawned
 * props. Results come from the MadeOnRequest service, which the constructor puts into the shared
 * CoreServices and Dispose takes out again. It spawns during the call, so assertions can follow
 * the last Put without stepping the clock, but a maker must be added before the puzzle that needs
 * it is finished.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Puzzles;

/// <summary>Keyed slots, any-order and sequential puzzles, the placed share, completion with results and the nearest slot a result goes into.</summary>
public sealed class PuzzleBehaviourTests : PuzzleStage
{
    private readonly MadeOnRequest _spawning = new();

    public PuzzleBehaviourTests() => CoreServices.Set<ISpawningService>(_spawning);

    public override void Dispose()
    {
        CoreServices.Remove<ISpawningService>(disposing: false);
        base.Dispose();
    }

    /// <summary>
    /// One character a slot, in key order: with three slots, "101" means the middle one is closed.
    /// </summary>
    private static string Open(Prop puzzle) => string.Concat(Slots(puzzle).Select(s => s.IsPuzzleAnchorOpen ? '1' : '0'));

    /// <summary>
    /// The id has to equal the key exactly: "a" is refused by the slot "A", and so is a piece with
    /// an empty id, although both carry the accepted tag.
    /// </summary>
    [Theory]
    [InlineData("A", true)]
    [InlineData("B", false)]
    [InlineData("", false)]
    [InlineData("a", false)]
    public void ASlotTakesOnlyThePieceWhoseIdIsItsKey(string pieceId, bool taken)
    {
        var puzzle = MakePuzzle(new[] { "A" }, p => p.DespawnOnCompletion_Editor = false);
        Assert.Equal(taken, Slots(puzzle)[0].IsAnchorValid(Attacher(Piece(pieceId)), true));
    }

    /// <summary>
    /// Plain makes a prop without a PuzzleTile, so there is no id to hold against the key "A"; the
    /// accepted tag is enough, and a prop without it is refused.
    /// </summary>
    [Fact]
    public void SomethingThatIsNoPieceIsJudgedByItsTagsAlone()
    {
        var slot = Slots(MakePuzzle(new[] { "A" }, p => p.DespawnOnCompletion_Editor = false))[0];
        Assert.True(slot.IsAnchorValid(Attacher(Plain("Block", PieceTag)), true));
        Assert.False(slot.IsAnchorValid(Attacher(Plain("Ball", "Ball")), true));
    }

    /// <summary>Each step puts a piece in ("+i") or takes one out ("-i"); after each, the slots open for a piece.</summary>
    public static TheoryData<PuzzleBehaviour.Ordering, string[], string[]> Orders => new()
    {
        { PuzzleBehaviour.Ordering.Any, new[] { "+1", "+0", "-1" }, new[] { "101", "001", "011" } },
        { PuzzleBehaviour.Ordering.Sequential, new[] { "+0" }, new[] { "010" } },
        { PuzzleBehaviour.Ordering.Sequential, new[] { "+0", "+1", "-0", "+0" }, new[] { "010", "001", "100", "001" } },
    };

    /// <summary>
    /// In the long sequential row, taking piece 0 out while piece 1 stays gives "100": the first
    /// empty slot opens. Putting it back opens slot 2, not slot 1, because slot 1 is still filled,
    /// hence "001".
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void SlotsOpenInAnyOrderOrOneAfterAnother(PuzzleBehaviour.Ordering order, string[] steps, string[] open)
    {
        var keys = new[] { "A", "B", "C" };
        var puzzle = MakePuzzle(keys, p =>
        {
            p.PuzzleType = order;
            p.DespawnOnCompletion_Editor = false;
        });
        Assert.Equal(order == PuzzleBehaviour.Ordering.Sequential ? "100" : "111", Open(puzzle));
        var slots = Slots(puzzle);
        var pieces = keys.Select(k => Piece(k)).ToArray();
        for (var i = 0; i < steps.Length; i++)
        {
            // The second character is the slot's index as a digit, so "+1" gives 1; a step can
            // name slots 0 to 9.
            var index = steps[i][1] - '0';
            if (steps[i][0] == '+') Put(slots[index], pieces[index]);
            else TakeOut(slots[index]);
            Assert.Equal(open[i], Open(puzzle));
        }
        // A placeholder shows exactly while its slot is open.
        Assert.Equal(open[^1], string.Concat(slots.Select(s => s.PlaceholderVisual!.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void EachPiecePutInTellsTheShareOfSlotsFilledAndTheLastCompletesThePuzzle()
    {
        var placed = new List<float>();
        var completed = 0;
        var puzzle = MakePuzzle(new[] { "A", "B", "C" }, p =>
        {
            p.PiecePlaced += placed.Add;
            p.Completed += _ => completed++;
        }, r => r.AddComponent<CountingPuzzleCompleted>());
        var slots = Slots(puzzle);
        var pieces = new[] { Piece("A"), Piece("B"), Piece("C") };
        for (var i = 0; i < 3; i++) Put(slots[i], pieces[i]);

        // The shares are compared exactly, filled slots over all slots: 1/3, 2/3, then 1 for the
        // piece that also completes the puzzle.
        Assert.Equal(new[] { 1 / 3f, 2 / 3f, 1f }, placed);
        Assert.Equal(1, completed);
        Assert.Equal(1, puzzle.GetCachedComponent<CountingPuzzleCompleted>()!.Count);
        // By default the finished puzzle leaves the room with its pieces.
        Assert.False(puzzle.Owner.ActiveSelf);
        Assert.All(pieces, p => Assert.False(p.Owner.ActiveSelf));
    }

    [Fact]
    public void APuzzleFinishedTwiceBringsAndPlacesItsResultsOnceEachTime()
    {
        var results = new List<Prop>();
        _spawning.Add("star", () =>
        {
            var star = Plain("Star", "Star");
            results.Add(star);
            return star;
        });
        var shelf = MakeProp("Shelf", Tags("Shelf"), Slot("Top", 0f), Slot("Side", 0f));
        // Slot sets its anchor up for puzzle pieces, so the tag and the key are replaced here;
        // otherwise the shelf would refuse a star.
        foreach (var slot in Slots(shelf))
        {
            slot.AcceptedTags.Clear();
            slot.AcceptedTags.Add(new Tag("Star"));
            slot.SetPuzzleAnchor("");
        }
        shelf.Transform.Position = new Vector3(500f, 0f, 0f);
        var reactions = 0;
        var puzzle = MakePuzzle(new[] { "A" }, p =>
        {
            // The puzzle has to stay in the room so that its piece can be taken out for the second
            // round.
            p.DespawnOnCompletion_Editor = false;
            p.PuzzleResults.Add(new PuzzleBehaviour.PuzzleResult { AssetResult = "star", AnchorToClosestAnchor = true });
            p.Completed += _ => reactions++;
        });
        var slotA = Slots(puzzle)[0];
        var piece = Piece("A");

        // Taking the piece out empties the slot, which lets the second Put count as a new
        // completion.
        Put(slotA, piece);
        TakeOut(slotA);
        Put(slotA, piece);

        Assert.Equal(2, reactions);
        Assert.Equal(2, results.Count);
        // Each result went into a slot of the shelf, the second into the one the first left free.
        var held = Slots(shelf).Select(s => s.Child).ToList();
        Assert.Contains(Attacher(results[0]), held);
        Assert.Contains(Attacher(results[1]), held);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithNoSpawningServiceAFinishedPuzzleStillReactsAndLeaves()
    {
        // Undoes what the constructor did, so the result "star" cannot be brought; the puzzle must
        // log that and still go on to its reactions and its leaving.
        CoreServices.Remove<ISpawningService>(disposing: false);
        var reactions = 0;
        var puzzle = MakePuzzle(new[] { "A" }, p =>
        {
            p.PuzzleResults.Add(new PuzzleBehaviour.PuzzleResult { AssetResult = "star" });
            p.Completed += _ => reactions++;
        }, r => r.AddComponent<CountingPuzzleCompleted>());
        var piece = Piece("A");

        Put(Slots(puzzle)[0], piece);

        Assert.Equal(1, reactions);
        Assert.Equal(1, puzzle.GetCachedComponent<CountingPuzzleCompleted>()!.Count);
        Assert.False(puzzle.Owner.ActiveSelf, "the finished puzzle stayed without a spawning service");
        Assert.False(piece.Owner.ActiveSelf);
        Assert.Contains(Errors, e => e.Contains("no spawning service", StringComparison.Ordinal));
    }

    /// <summary>Nearer slots that would not take the result (full, or a hand that takes only what is held) are passed over.</summary>
    [Fact]
    public void AResultGoesIntoTheNearestSlotThatWouldTakeIt()
    {
        // Filled by the maker while the last Put runs, so it is null until the puzzle is finished.
        Prop? result = null;
        _spawning.Add("croc", () => result = Plain("Croc", "Toy"));
        Prop Holder(string name, float x, string accepts)
        {
            var prop = MakeProp(name, Tags(name), Slot("", 0f));
            var slot = Slots(prop)[0];
            slot.AcceptedTags.Clear();
            slot.AcceptedTags.Add(new Tag(accepts));
            prop.Transform.Position = new Vector3(x, 0f, 0f);
            return prop;
        }
        // From nearest to farthest: the slot at 10 is full, the one at 20 accepts the tag "Held",
        // which the croc lacks, so the one at 300 is left.
        var full = Holder("Full", 10f, "Toy");
        Put(Slots(full)[0], Plain("Teddy", "Toy"));
        var hand = Holder("Hand", 20f, "Held");
        var far = Holder("Far", 300f, "Toy");

        var puzzle = MakePuzzle(new[] { "A" }, p =>
            p.PuzzleResults.Add(new PuzzleBehaviour.PuzzleResult { AssetResult = "croc", AnchorToClosestAnchor = true }));
        Put(Slots(puzzle)[0], Piece("A"));

        Assert.NotNull(result);
        Assert.Same(Attacher(result!), Slots(far)[0].Child);
        Assert.Equal("Teddy", Slots(full)[0].Child!.RootSceneObject!.Name);
        Assert.Null(Slots(hand)[0].Child);
    }

    [Fact]
    public void APuzzleWhosePiecesCameBackWithTheRoomIsNotFinishedAgain()
    {
        var completed = 0;
        var puzzle = MakePuzzle(new[] { "A", "B" }, p =>
        {
            p.DespawnOnCompletion_Editor = false;
            p.PuzzleResults.Add(new PuzzleBehaviour.PuzzleResult { AssetResult = "star" });
            p.Completed += _ => completed++;
        });
        _spawning.Add("star", () => Plain("Star", "Star"));
        var slots = Slots(puzzle);
        var (a, b) = (Piece("A"), Piece("B"));
        // Restore skips the OnDragStarted that Put calls; filling both slots this way raises no
        // completion and spawns nothing.
        Restore(slots[0], a);
        Restore(slots[1], b);
        Assert.Equal(0, completed);
        Assert.Empty(_spawning.Made);

        // Taken out and put back by the child, it is finished again.
        TakeOut(slots[1]);
        // One piece picked up is enough to finish the puzzle: the other is still as Restore left
        // it.
        Put(slots[1], b);
        Assert.Equal(1, completed);
        Assert.Single(_spawning.Made);
    }
}
