/*
 * Checks that a count made by clicking is kept both when the room is left and re-entered and when
 * the game is closed and started again. Two windows run in turn over one data folder, so the
 * second reads what the first saved. Calls on a window only queue steps; Run plays them, and the
 * steps fill the dictionaries of scores and digit positions that the assertions read afterwards.
 * The score is checked as a number and, by comparing kept frames round the units digit, as a
 * picture.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Park's score board counted up with the mouse in a real window: the child clicks it three times, leaves by the
/// house button and comes back, then closes the window and starts again, and each time the board shows three.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScoreBoardWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-score-board-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looks the board up afresh on each call, because re-entering the room replaces the stage. It
    /// needs a stage, so call it only from a step queued after Enter; Single throws unless exactly
    /// one board matches.
    /// </summary>
    private static Prop Board(RoomWindow window) => Named(window, "Library " + ScoreBoard.Name).Single();

    private static Vector2 Units(RoomWindow window) => window.ScreenOf(Board(window).Transform.Find(ScoreBoard.UnitsPath)!.Position);

    private static int Count(RoomWindow window) => Board(window).GetCachedComponent<TapToIncrementScoreComponent>()!.Score;

    [WindowFact]
    public void TheScoreBoardShowsItsCountAgainAfterTheHomeButtonAndAfterTheWindowIsClosed()
    {
        var counts = new Dictionary<string, int>();
        var digits = new Dictionary<string, Vector2>();

        using (var window = new RoomWindow(frames: 6000, dataDir: _folder))
        {
            window.Enter("GO_TO_PARK_STAGE");
            window.Pause(0.5);
            window.Then(() => digits["none"] = Units(window));
            window.Keep("park-board-none.png");
            for (var i = 0; i < 3; i++)
            {
                window.Click(() => OnPicture(window, Board(window).Owner, 0.5f, 0.75f));
                window.Pause(0.5);
            }
            window.Pause(0.5);
            window.Then(() => (counts["tapped"], digits["tapped"]) = (Count(window), Units(window)));
            window.Keep("park-board-tapped.png");
            window.ClickHome();
            window.Pause(1.0);
            window.Enter("GO_TO_PARK_STAGE");
            window.Pause(1.0);
            window.Then(() => (counts["back"], digits["back"]) = (Count(window), Units(window)));
            window.Keep("park-board-back.png");
            window.CloseTheWindow();
            // The result is not asserted: CloseTheWindow ends with a step whose condition never
            // holds, so steps can remain queued even after a normal end.
            window.Run();
        }

        using (var window = new RoomWindow(frames: 3000, dataDir: _folder))
        {
            window.Enter("GO_TO_PARK_STAGE");
            window.Pause(1.0);
            window.Then(() => (counts["restart"], digits["restart"]) = (Count(window), Units(window)));
            window.Keep("park-board-restart.png");
            Assert.True(window.Run(), "the Park did not come back before the frames ran out");
        }

        Assert.Equal(3, counts["tapped"]);
        Assert.Equal(3, counts["back"]);
        Assert.Equal(3, counts["restart"]);
        // The units digit is seen as a 3, as it was when the child left it, not as the 0 of a fresh board.
        var counted = Changed(Shot("park-board-none.png"), Shot("park-board-tapped.png"), digits["none"], 14);
        // Shows that the two reference pictures differ, without which the comparisons below would
        // prove nothing.
        Assert.True(counted > 20, $"the clicks did not change the units digit round {digits["none"]}");
        foreach (var shot in new[] { "back", "restart" })
        {
            var fromFresh = Changed(Shot("park-board-none.png"), Shot($"park-board-{shot}.png"), digits[shot], 14);
            var fromLeft = Changed(Shot("park-board-tapped.png"), Shot($"park-board-{shot}.png"), digits[shot], 14);
            // The frame must differ from the fresh board yet nearly match the one left: if the
            // clicks changed 200 pixels, fewer than 50 may differ from the tapped frame.
            Assert.True(fromFresh > 20 && fromLeft < counted / 4, $"the board does not show the count it was left with ({shot}: {fromFresh} pixels from a fresh board, {fromLeft} from the one left)");
        }
    }

    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "Shots", name);
}
