/*
 * Plays tic-tac-toe through the referee and its nine cells in a headless host and checks the
 * marks, the results sent over the event bus and the number each cell's animator is given. A test
 * first calls Load, which builds the board and fills _referee and _cells, then moves with Tap, and
 * reads the outcome from Board, GameStates and _heard. Time passes only when _host.Step is called,
 * so a clip stays in mid-play until a test steps past its end.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay.Tests;

/// <summary>
/// A board of nine cells and a referee on a stepped clock, each cell with short clips that tell their start and end as
/// the drawn board's do; what the referee says is heard on the bus.
/// </summary>
public sealed class TicTacToeTests : IDisposable
{
    /// <summary>
    /// With this step a quarter-second clip takes five frames, so the eight frames of Settle, 0.4
    /// s, leave three to spare.
    /// </summary>
    private const double Frame = 0.05;

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _heard = new();
    private readonly List<(LogType Type, string Text)> _logs = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose has to remove the same delegates that the
    /// constructor added.
    /// </summary>
    private readonly Action<string, string, LogType> _onLog;
    private readonly Action<TicTacToeGameStateEvent> _onResult;
    private readonly Action<SignalEvent> _onReact;
    private TicTacToe _referee = null!;
    private TicTacToeBlock[] _cells = null!;

    public TicTacToeTests()
    {
        _onLog = (text, _, type) => _logs.Add((type, text));
        Log.MessageLogged += _onLog;
        // The state is followed by its cell ids in brackets, as in Victory[0,1,2]; an event whose
        // ids are empty or null gives empty brackets, as in Tied[].
        _onResult = e => _heard.Add($"{e.State}[{string.Join(",", e.StateAffectedIds ?? [])}]");
        _onReact = e => { if (e.SignalId == TicTacToe.GameWinReactionSignal) _heard.Add("react"); };
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onResult);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onReact);
    }

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onResult);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onReact);
        Log.MessageLogged -= _onLog;
        _host.Dispose();
    }

    /// <summary>Clips of a quarter second, each telling its start and end.</summary>
    private static AnimatorController Controller()
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "GameState", Type = AnimatorControllerParameterType.Int });
        var layer = new AnimatorControllerLayer { DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle" });
        foreach (var name in new[] { "Empty", "DrawX", "DrawO", "RubX", "RubO", "XtoO", "OtoX" })
        {
            var clip = AnimationClip.Create(name, 0.25f);
            clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "OnAnimationClipStart" });
            clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "OnAnimationClipEnd" });
            layer.States.Add(new AnimatorState { Name = name, Clip = clip });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// From is the state the cell leaves and Play the clip for that change, so ("X", "RubX") in
    /// EmptyState plays RubX when a cross is cleared.
    /// </summary>
    private static TicTacToeStateData Data(params (string From, string Play)[] entries) => new()
    {
        DefaultAnimations = entries.Select(e => new NextStateAnimationData { PreviousState = e.From, StateAnimation = e.Play }).ToArray(),
    };

    /// <summary>Loads the board as a room does: each prop told its data, then that all props have loaded; the clips run out.</summary>
    private void Load(params string[] loaded)
    {
        _referee = new SceneObject("Board").AddComponent<TicTacToe>();
        var controller = Controller();
        _cells = Enumerable.Range(0, TicTacToeBlock.CellCount).Select(id =>
        {
            var cell = new SceneObject("Cell " + id);
            var animator = cell.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            var block = cell.AddComponent<TicTacToeBlock>();
            block.Id = id;
            // Cells past the end of the given list start empty, so Load() gives a blank board and
            // Load("Q") sets only cell 0.
            block.LoadedState = id < loaded.Length ? loaded[id] : "Empty";
            block.Animator = animator;
            block.AnimationHandler = cell.AddComponent<TovelAnimationEventHandler>();
            block.EmptyState = Data(("Empty", "Empty"), ("X", "RubX"), ("O", "RubO"));
            block.XState = Data(("Empty", "DrawX"), ("O", "OtoX"));
            block.OState = Data(("Empty", "DrawO"), ("X", "XtoO"));
            return block;
        }).ToArray();
        _host.Step(1, Frame);
        foreach (var cell in _cells) cell.OnDataLoaded(null!);
        _referee.OnAllPropsLoaded();
        foreach (var cell in _cells) cell.OnAllPropsLoaded();
        Settle();
    }

    /// <summary>Frames until every clip has told its end.</summary>
    private void Settle() => _host.Step(8, Frame);

    private void Tap(int id)
    {
        _cells[id].OnTapped(default);
        Settle();
    }

    /// <summary>
    /// One character a cell in id order, three to a row: "XX.OO...." has two crosses at the top
    /// left and noughts in cells 3 and 4.
    /// </summary>
    private string Board => string.Concat(_cells.Select(c => c.CurrentState == ETicTacToeBlockState.Empty ? "." : c.CurrentState.Value));

    /// <summary>
    /// The tests expect 0 in a cell with no part in a result, 1 in a winning cell and 2 in all nine
    /// after a tie.
    /// </summary>
    private int[] GameStates => _cells.Select(c => c.Animator!.GetInteger("GameState")).ToArray();

    /// <summary>
    /// Moves are cell ids in playing order, cross first, so "0 3 1 4 2" gives the crosses 0, 1 and
    /// 2 and the noughts 3 and 4.
    /// </summary>
    [Theory]
    [InlineData("0 3 1 4 2", "Victory[0,1,2]", "XXXOO....")]
    [InlineData("0 1 3 2 6", "Victory[0,3,6]", "XOOX..X..")]
    [InlineData("0 1 4 2 8", "Victory[0,4,8]", "XOO.X...X")]
    [InlineData("2 0 4 1 6", "Victory[2,4,6]", "OOX.X.X..")]
    // The last cross makes a row and a diagonal at once: all five cells win.
    [InlineData("0 3 1 5 4 7 6 8 2", "Victory[0,1,2,4,6]", "XXXOXOXOO")]
    [InlineData("0 1 2 4 3 5 7 6 8", "Tied[]", "XOXXOOOXX")]
    // A line on the last empty cell is a victory, not a tie.
    [InlineData("0 1 2 4 3 5 7 8 6", "Victory[0,3,6]", "XOXXOOXXO")]
    public void A_game_played_in_turns_ends_in_its_result(string moves, string result, string board)
    {
        Load();
        foreach (var move in moves.Split(' ')) Tap(int.Parse(move, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(board, Board);
        Assert.Equal(new[] { result }, _heard.Where(h => h != "react"));
        Assert.Equal(result.StartsWith("Victory", StringComparison.Ordinal), _heard.Contains("react"));
        var winners = result.Contains('[') ? result[(result.IndexOf('[') + 1)..^1] : "";
        // A tie is settled before the winners are looked at; otherwise Victory[0,3,6] gives 1 for
        // cells 0, 3 and 6 and 0 for the others.
        var expected = Enumerable.Range(0, 9).Select(i => result.StartsWith("Tied", StringComparison.Ordinal) ? 2 : winners.Split(',').Contains(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? 1 : 0);
        Assert.Equal(expected, GameStates);
        Assert.True(_referee.IsShowingResult);
    }

    [Fact]
    public void A_second_after_a_result_the_board_clears_and_the_next_tap_is_a_cross_whoever_moved_last()
    {
        Load();
        // Crosses land on 2, 4, 3 and 6, so a cross also moves last. Plain alternation would give
        // the next turn to noughts; the cross drawn by Tap(7) shows that a new game resets the
        // turn.
        foreach (var move in new[] { 2, 0, 4, 1, 3, 5, 6 }) Tap(move);
        Assert.True(_referee.IsShowingResult);

        // Taps between the result and the new game do nothing.
        Tap(8);
        Assert.Equal("OOXXXOX..", Board);

        // Only the 0.8 s of two Settles have gone by since the winning tap; another full second
        // takes the board past its clearing and the clips that rub the marks out.
        _host.Step(20, Frame);
        Assert.Equal(".........", Board);
        Assert.Equal(new[] { "Victory[2,4,6]", "NewGame[]" }, _heard.Where(h => h != "react"));
        Assert.All(GameStates, s => Assert.Equal(0, s));
        Assert.True(_referee.IsXPlayingNext);

        Tap(7);
        Assert.Equal(".......X.", Board);
    }

    [Fact]
    public void A_mark_tapped_again_turns_into_the_other_without_passing_the_turn_and_a_third_tap_rubs_it_out()
    {
        Load();
        Tap(4);
        Assert.Equal("....X....", Board);
        Assert.False(_referee.IsXPlayingNext);

        // The turn already passed to noughts with the first tap. Neither this change nor the
        // rubbing out moves it on, which is why Tap(0) later draws a nought.
        Tap(4);
        Assert.Equal("....O....", Board);
        Assert.False(_referee.IsXPlayingNext);

        Tap(4);
        Assert.Equal(".........", Board);
        Assert.False(_referee.IsXPlayingNext);

        Tap(0);
        Assert.Equal("O........", Board);
        Assert.True(_referee.IsXPlayingNext);
    }

    [Fact]
    public void A_tap_while_the_cells_clip_plays_does_nothing()
    {
        Load();
        _cells[4].OnTapped(default);
        // Two frames are 0.1 s, well inside the clip. Had either later tap counted, the cross
        // would have turned into a nought or been rubbed out.
        _host.Step(2, Frame);
        _cells[4].OnTapped(default);
        _cells[4].OnTapped(default);
        Settle();

        Assert.Equal("....X....", Board);
        Assert.True(_cells[4].IsInteractable);
    }

    [Fact]
    public void A_board_loaded_part_marked_starts_with_a_cross_to_play_and_judges_only_once_every_cell_has_reported()
    {
        Load("X", "X", "Empty", "O", "O");
        Assert.Equal("XX.OO....", Board);
        Assert.True(_referee.IsXPlayingNext);
        Assert.Empty(_heard);
        // A state for each id means that all nine cells have reported, the four that were not in
        // the list included.
        Assert.All(Enumerable.Range(0, 9), i => Assert.NotNull(_referee.BlockState(i)));

        Tap(2);
        Assert.Equal(new[] { "Victory[0,1,2]" }, _heard.Where(h => h != "react"));
    }

    [Fact]
    public void A_loaded_state_that_is_no_cell_state_is_logged_and_the_cell_starts_empty()
    {
        Load("Q");

        Assert.Equal(".........", Board);
        Assert.Contains(_logs, l => l.Type == LogType.Warning && l.Text.Contains("'Q'", StringComparison.Ordinal));
        Tap(0);
        Assert.Equal("X........", Board);
    }
}
