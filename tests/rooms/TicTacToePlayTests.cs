/*
 * Plays the board by tapping squares with ids 0 to 8 and reads it back as a string of nine
 * characters in id order, with a dot for an empty square. Marks alternate and X begins, so the
 * order of the ids in a move list decides who gets which square. One test plays a win, waits for
 * the wipe and goes on to a tie in the same visit; the other leaves in mid-game and returns.
 */
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The school yard's chalked tic-tac-toe, played with a finger on a stepped clock.</summary>
public sealed class TicTacToePlayTests : IDisposable
{
    private const string Room = "GO_TO_SCHOOLYARD_STAGE";

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Prop Cell(PimsaStage stage, int id) => RoomModules.Prop(stage, ChalkBoard.CellPrefix + id);

    /// <summary>
    /// The "is var s" pattern matches any state and serves only to name it, so that an empty square
    /// can be swapped for a dot.
    /// </summary>
    private static string Board(PimsaStage stage) => string.Concat(Enumerable.Range(0, 9).Select(i =>
        Cell(stage, i).GetCachedComponent<TicTacToeBlock>()!.CurrentState is var s && s == ETicTacToeBlockState.Empty ? "." : s.Value));

    /// <summary>A finger on the middle of the square, then the frames its mark takes to be chalked.</summary>
    private void Tap(PimsaStage stage, int id)
    {
        var cell = Cell(stage, id);
        var box = cell.Owner.GetComponent<BoxCollider>()!;
        _rooms.Tap(cell.Transform.TransformPoint(box.Center));
        _rooms.Host.Step(30);
    }

    [Fact]
    public void NineTapsPlayAGameToAResultAndAFreshBoardAndThenATie()
    {
        var stage = _rooms.Enter(Room);
        var referee = RoomModules.Prop(stage, ChalkBoard.BoardName).GetCachedComponent<TicTacToe>()!;
        Assert.Equal(".........", Board(stage));

        // X takes 0, 1 and 2 and O takes 3 and 4, so the fifth tap completes the top line and ends
        // the game.
        foreach (var move in new[] { 0, 3, 1, 4, 2 }) Tap(stage, move);
        Assert.Equal("XXXOO....", Board(stage));
        Assert.True(referee.IsShowingResult, "a row of crosses did not end the game");
        Assert.Equal(new[] { 0, 1, 2 }, referee.PayoffAffectedIds);
        // GameState is 1 on a square of the winning line and stays 0 on the others; in the tie
        // below it is 2 on all nine.
        Assert.Equal(1, Cell(stage, 1).Owner.GetComponent<Animator>()!.GetInteger("GameState"));
        Assert.Equal(0, Cell(stage, 4).Owner.GetComponent<Animator>()!.GetInteger("GameState"));

        Assert.True(_rooms.Host.StepUntil(() => Board(stage) == "........." && !referee.IsShowingResult, 240), "the board was not wiped for a new game");
        _rooms.Host.Step(30);
        // X gets 0, 2, 3, 7 and 8 and O gets 1, 4, 5 and 6, which fills the board without three in
        // a line for either.
        foreach (var move in new[] { 0, 1, 2, 4, 3, 5, 7, 6, 8 }) Tap(stage, move);
        Assert.Equal("XOXXOOOXX", Board(stage));
        Assert.True(referee.IsShowingResult, "a full board without a line did not end the game");
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(2, Cell(stage, i).Owner.GetComponent<Animator>()!.GetInteger("GameState")));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AGameLeftHalfPlayedStartsAfreshOnTheNextVisit()
    {
        var stage = _rooms.Enter(Room);
        Tap(stage, 4);
        Tap(stage, 0);
        Assert.Equal("O...X....", Board(stage));
        _rooms.Leave(stage, "SCHOOLYARD_STAGE");

        // The squares must be looked up through the stage of this visit, as the first one has been
        // left.
        var again = _rooms.Enter(Room);
        Assert.Equal(".........", Board(again));
        Tap(again, 8);
        Assert.Equal("........X", Board(again));
    }
}
