using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The school yard's chalked tic-tac-toe played with the mouse in a real window, a moment between clicks as a child
/// plays: clicks draw crosses and noughts in turn, a row of three wiggles and is heard, the board is wiped, and a full
/// board without a line shrugs and is wiped too. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TicTacToeWindowTests
{
    [WindowFact]
    public void ClicksDrawMarksInTurnARowWigglesAndIsHeardAndAFullBoardShrugsEachThenWiped()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        var cells = new Prop[9];
        var at = new Vector2[9];
        TicTacToe? referee = null;
        var gate = new object();
        double energy = 0, quiet = 0, cheer = 0;
        bool won = false, tied = false, victoryPlayed = false, tiePlayed = false;
        string board = "", fullBoard = "";
        string Board() => string.Concat(cells.Select(c => c.GetCachedComponent<TicTacToeBlock>()!.CurrentState is var s && s == ETicTacToeBlockState.Empty ? "." : s.Value));

        window.Enter("GO_TO_SCHOOLYARD_STAGE");
        window.Then(() =>
        {
            for (var i = 0; i < 9; i++)
            {
                cells[i] = Named(window, "Library " + ChalkBoard.CellPrefix + i).Single();
                at[i] = OnPicture(window, cells[i].Owner, 0.5f, 0.5f);
            }
            referee = Named(window, "Library " + ChalkBoard.BoardName).Single().GetCachedComponent<TicTacToe>();
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            // The room's music and ambience hushed, so what the mixer plays after the winning cross is the game's own.
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = (block, _) =>
            {
                var sum = 0.0;
                foreach (var s in block) sum += s * s;
                lock (gate) energy += sum;
            };
        });
        window.Pause(1.0);
        window.Keep("tictactoe-empty.png");

        // A row of crosses, the noughts under it, a moment between clicks.
        foreach (var move in new[] { 0, 3, 1, 4 })
        {
            window.Click(() => at[move]);
            window.Pause(0.5);
        }
        window.Keep("tictactoe-four.png");
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(0.4);
        window.Then(() => { lock (gate) { quiet = energy; energy = 0; } });
        window.Click(() => at[2]);
        window.Then(() => referee!.IsShowingResult, () =>
        {
            won = true;
            board = Board();
        });
        // The result shows for a second of game time, sixty frames: what follows is looked at within them.
        window.Wait(3);
        window.Then(() => victoryPlayed = referee!.VictorySfx.IsPlaying);
        window.Wait(18);
        window.Then(() => { lock (gate) cheer = energy; });
        window.Keep("tictactoe-win-a.png");
        window.Wait(6);
        window.Keep("tictactoe-win-b.png");
        window.Then(() => !referee!.IsShowingResult && Board() == ".........", () => { });
        window.Pause(0.6);
        window.Keep("tictactoe-wiped.png");

        // A full board without a line.
        foreach (var move in new[] { 0, 1, 2, 4, 3, 5, 7, 6 })
        {
            window.Click(() => at[move]);
            window.Pause(0.5);
        }
        window.Click(() => at[8]);
        // The mark takes a third of a second of game time to be chalked; the result shows for a second after it.
        window.Watch(() => referee!.IsShowingResult, 1.0, saw =>
        {
            tied = saw;
            fullBoard = Board();
            tiePlayed = referee!.TiedSfx.LastPlayedClip is not null;
        });
        window.Keep("tictactoe-tie.png");
        window.Then(() => !referee!.IsShowingResult && Board() == ".........", () => { });
        window.Pause(0.6);
        window.Keep("tictactoe-wiped-again.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the games did not finish before the frames ran out");

        Assert.True(won, "the row of crosses did not win");
        Assert.Equal("XXXOO....", board);
        Assert.True(victoryPlayed, "the win was not played");
        Assert.True(cheer > 2 * quiet + 1e-3, $"the win is not heard in the mixer: {cheer:0.0000} after the row, {quiet:0.0000} before it");
        Assert.True(tied, "the full board did not end in a tie");
        Assert.Equal("XOXXOOOXX", fullBoard);
        Assert.True(tiePlayed, "the tie was not played");
        string Shot(string name) => window.Shot(name);
        // Each mark is seen where it was clicked, and wiped again.
        foreach (var i in new[] { 0, 1, 3, 4 })
        {
            Assert.True(Changed(Shot("tictactoe-empty.png"), Shot("tictactoe-four.png"), at[i], 14) > 60, $"no mark is seen in square {i}");
            Assert.True(Changed(Shot("tictactoe-empty.png"), Shot("tictactoe-wiped.png"), at[i], 14) < 20, $"square {i} was not wiped");
        }
        Assert.True(Changed(Shot("tictactoe-empty.png"), Shot("tictactoe-four.png"), at[8], 14) < 20, "a square nobody clicked changed");
        // The winning marks wiggle: two frames of the win differ there, and the noughts under them hold still.
        Assert.True(Changed(Shot("tictactoe-win-a.png"), Shot("tictactoe-win-b.png"), at[1], 20) > 20, "the winning row does not wiggle");
        Assert.True(Changed(Shot("tictactoe-win-a.png"), Shot("tictactoe-win-b.png"), at[4], 20) < 10, "a nought wiggles with the winning row");
        Assert.True(Changed(Shot("tictactoe-empty.png"), Shot("tictactoe-wiped-again.png"), at[8], 14) < 20, "the tied board was not wiped");
    }
}
