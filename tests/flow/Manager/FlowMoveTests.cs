/*
 * Drives the flow manager through whole moves and checks what they leave behind: the view stack,
 * the hooks heard, the callbacks run, the touch switch and the loaded scenes. Most tests call
 * Launch, trigger an action and call Settle before they look, because a trigger only starts a move
 * and frames finish it. The keys and views come from the fixture's definition, so a change there
 * changes the expected stacks here. Small private classes at the end stand in for the quit dialog
 * and an observer.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Flow.Tests.Manager;

public sealed class FlowMoveTests : FlowTest
{
    /// <summary>
    /// Marks a press of the back key in the Moves table; it is compared before triggering and never
    /// sent as an action key.
    /// </summary>
    private const string Back = "<BACK>";

    /// <summary>Moves from the launched view A, in order: action keys, or the back key; then the stack and how many callbacks ran.</summary>
    public static TheoryData<string[], string, int> Moves => new()
    {
        { new string[0], "A", 0 },
        { new[] { "GO_TO_B" }, "B", 1 },
        { new[] { "go_to_b" }, "B", 1 },
        { new[] { "GO_TO_C" }, "C", 1 },
        { new[] { "GO_TO_P" }, "A,P", 1 },
        { new[] { "GO_TO_P", "CLOSE" }, "A", 2 },
        { new[] { "GO_TO_P", "GO_TO_Q" }, "A,P,Q", 2 },
        { new[] { "GO_TO_P", "GO_TO_Q", "CLOSE" }, "A,P", 3 },
        { new[] { "GO_TO_P", "GO_TO_Q_ONLY" }, "A,Q", 2 },
        { new[] { "GO_TO_P", "GO_TO_B" }, "B", 2 },
        { new[] { "GO_TO_P", "GO_TO_A" }, "A", 2 },
        { new[] { "GO_TO_A" }, "A", 1 },
        { new[] { Back }, "B", 0 },
        { new[] { Back, Back }, "A", 0 },
        { new[] { "GO_TO_P", Back }, "A", 1 },
        { new[] { "GO_TO_MISSING_POPUP" }, "A", 0 },
        { new[] { "GO_TO_MISSING_POPUP", Back }, "B", 0 },
        { new[] { "UNDEFINED_ACTION" }, "A", 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_leave_the_expected_stack_and_callbacks(string[] moves, string expectedStack, int expectedCallbacks)
    {
        Launch();
        var callbacks = 0;
        foreach (var move in moves)
        {
            if (move == Back)
            {
                // The key goes through the touch input and is read during the next frame. It
                // carries no callback, which is why GO_TO_P followed by back counts 1 and not 2.
                Host.Touch.TapKey(KeyCode.Escape);
                Host.Step();
            }
            else
            {
                // The callback counts displays that finished: an undefined action, or a popup
                // whose view isn't found, leaves the count as it was.
                Flow.TriggerAction(move, null, () => callbacks++);
            }
            Settle();
        }
        Assert.Equal(expectedStack, Stack);
        Assert.Equal(expectedCallbacks, callbacks);
        // Two more frames after the rest, so that a late change to the touch switch or a new move
        // would be noticed.
        Host.Step(2);
        Assert.True(Touches.IsHandlingTouches);
        Assert.False(Flow.IsBusy);
        // Each view on the stack keeps one scene loaded, so "A,P" needs 2; a higher count means a
        // removed view left its scene behind. An empty string would split into one part, hence the
        // separate 0.
        Assert.Equal(expectedStack.Length == 0 ? 0 : expectedStack.Split(',').Length, CountLoadedViewScenes());
    }

    [Fact]
    public void No_trigger_is_accepted_before_the_first_display()
    {
        // Launch hasn't run, so there is no current view whose hook could be asked or whose
        // definition could be searched.
        Assert.False(Flow.TriggerAction("GO_TO_B"));
        Assert.True(Logs.Contains("Can't trigger the action GO_TO_B as the current view is null"));
    }

    [Fact]
    public void Popup_over_a_view_defocuses_it_and_closing_it_gives_the_focus_back_with_from()
    {
        Launch();
        Flow.TriggerAction("GO_TO_P");
        Settle();
        // The view below a popup loses focus but isn't closed, so A has no CloseView entry.
        Assert.Equal(new[] { "A:OnTriggerAction", "A:LoseFocus", "P:OnViewLoaded", "P:OpenView", "P:OnViewOpened" }, Calls);
        Assert.Equal(-4f, Flow.ViewAt(1).Transform.LocalPosition.Z);
        // Bottom first: A is a full view, P lies over it as a popup.
        Assert.Equal(new[] { false, true }, Flow.OverlayStack);

        Calls.Clear();
        Flow.TriggerAction("CLOSE");
        Settle();
        Assert.Equal(new[] { "P:OnTriggerAction", "P:CloseView", "A:GainFocus" }, Calls);
        // The popup is gone from the stack, yet its key reaches the uncovered view as the FROM
        // parameter.
        Assert.Equal("P", Flow.CurrentView!.GetParameter(FlowManager.FromParameter));
        Assert.Equal(ViewStateId.Opened, Flow.CurrentView.State);
    }

    [Fact]
    public void Displayed_view_gets_from_first_then_the_action_and_node_parameters_and_callers_win_duplicates()
    {
        Launch("B");
        // Both keys collide on purpose: view A's node defines COLOUR as red, and the flow itself
        // supplies ACTION. The caller's "blue" and "MINE" must win.
        Flow.TriggerAction("GO_TO_A", new Dictionary<string, object?> { ["COLOUR"] = "blue", ["ACTION"] = "MINE" });
        Settle();
        var parameters = Flow.CurrentView!.Parameters!;
        Assert.Equal(new[] { "FROM", "COLOUR", "ACTION" }, parameters.Keys);
        Assert.Equal("B", parameters["FROM"]);
        Assert.Equal("blue", parameters["COLOUR"]);
        Assert.Equal("MINE", parameters["ACTION"]);
        // Precedence is the rule, not a mistake: the log stays quiet about it.
        Assert.False(Logs.Contains("twice"));
    }

    [Fact]
    public void A_move_from_two_views_to_a_new_view_pops_them_without_closing_hooks()
    {
        Launch();
        Flow.TriggerAction("GO_TO_P");
        Settle();
        // Forgets the hooks of opening the popup, so the checks below see only the move to B.
        Calls.Clear();
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.DoesNotContain("A:CloseView", Calls);
        Assert.DoesNotContain("P:CloseView", Calls);
        Assert.Equal("B", Stack);
    }

    [Fact]
    public void A_veto_of_the_top_view_refuses_the_move()
    {
        Launch();
        Flow.CurrentView!.Owner.GetComponent<HookRecorder>()!.Veto = true;
        // The answer comes at once, with no frame run: the veto is asked within the trigger. The
        // key is still kept as the last one used.
        Assert.False(Flow.TriggerAction("GO_TO_B"));
        Assert.True(Logs.Contains("canceled it in the virtual function OnTriggerAction"));
        Assert.Equal("GO_TO_B", Flow.LastUsedActionKey);
        Assert.False(Flow.IsBusy);
    }

    [Fact]
    public void Action_keys_are_upper_cased_with_the_invariant_culture()
    {
        Launch();
        var culture = CultureInfo.CurrentCulture;
        // Turkish upper-cases "i" to a dotted capital, so with the current culture "open_dialog"
        // would not become OPEN_DIALOG and the action would not be found.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            Assert.True(Flow.TriggerAction("open_dialog"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Settle();
        Assert.Equal("A,P", Stack);
    }

    [Fact]
    public void Trigger_while_busy_is_queued_only_when_its_action_asks_and_runs_at_the_end_of_the_move()
    {
        Launch();
        Flow.TriggerAction("GO_TO_C");
        Assert.True(Flow.IsBusy);
        Assert.False(Flow.TriggerAction("GO_TO_P"));
        // A queued action also answers false, since no move starts now; only the queue tells it
        // apart from the refused GO_TO_P. It runs once C is shown, which leaves B on the stack.
        Assert.False(Flow.TriggerAction("QUEUED_B"));
        Assert.Single(Flow.QueuedActions);
        Settle();
        Assert.Equal("B", Stack);
        Assert.Empty(Flow.QueuedActions);
    }

    [Fact]
    public void A_move_turns_touch_handling_off_until_the_new_view_is_shown()
    {
        Launch();
        // Launching switches touches as well, so the count is taken afterwards. The move adds
        // exactly 2: once off, once on.
        var changes = Touches.Changes;
        Flow.TriggerAction("GO_TO_B");
        Assert.False(Touches.IsHandlingTouches);
        Settle();
        Assert.True(Touches.IsHandlingTouches);
        Assert.Equal(changes + 2, Touches.Changes);
    }

    [Fact]
    public void A_view_not_found_after_its_scene_loads_ends_the_move_with_touches_on_and_a_log_line()
    {
        Launch();
        var called = false;
        Flow.TriggerAction("GO_TO_MISSING", null, () => called = true);
        Settle();
        // View A was removed before the search failed, so nothing is left on the stack. The popup
        // form of the same mistake keeps A, as the Moves table shows.
        Assert.Equal(string.Empty, Stack);
        Assert.False(called);
        Assert.True(Touches.IsHandlingTouches);
        Assert.True(Logs.Contains("No object named Empty was found"));
    }

    [Fact]
    public void A_redirect_to_an_undefined_view_keeps_the_stack_and_the_back_button_working()
    {
        Launch();
        // Kept in a variable so the same delegate can be taken off again; left on, it would send
        // the back button's move to NOWHERE too.
        Func<ActionNode, string> redirect = _ => "NOWHERE";
        Flow.RedirectAction += redirect;
        Flow.TriggerAction("GO_TO_P");
        Settle();
        Flow.RedirectAction -= redirect;
        Assert.Equal("A", Stack);
        Assert.True(Touches.IsHandlingTouches);
        Assert.True(Logs.Contains("NOWHERE, which isn't defined"));

        Host.Touch.TapKey(KeyCode.Escape);
        Host.Step();
        Settle();
        Assert.Equal("B", Stack);
    }

    [Fact]
    public void A_redirect_replaces_the_target_view()
    {
        Launch();
        Flow.RedirectAction += _ => "C";
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.Equal("C", Stack);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Back_does_nothing_while_touches_are_off_or_asks_the_quit_dialog_on_a_view_that_exits(bool touchesOff, bool exits)
    {
        // HOME exits on back and shows scene A. With touches off, A must ignore the key; with
        // touches on, HOME must ask the dialog once and stay.
        Launch(exits ? "HOME" : "A");
        var dialog = new CountingDialog();
        Flow.AppQuitConfirmationDialog = dialog;
        Touches.IsHandlingTouches = !touchesOff;
        Host.Touch.TapKey(KeyCode.Escape);
        Host.Step();
        Settle();
        Assert.Equal(exits ? "HOME" : "A", Stack);
        Assert.Equal(exits && !touchesOff ? 1 : 0, dialog.Shown);
    }

    [Fact]
    public void A_view_marked_to_exit_on_back_while_it_runs_asks_the_quit_dialog_until_the_mark_is_taken_off()
    {
        Launch();
        var dialog = new CountingDialog();
        Flow.AppQuitConfirmationDialog = dialog;
        var node = Flow.CurrentViewNode!;

        node.ExitsOnBack = true;
        // Called directly instead of tapping the key, so no frame is needed for the press to be
        // read.
        Flow.OnBackButtonPressed();
        Settle();
        Assert.Equal(("A", 1), (Stack, dialog.Shown));

        node.ExitsOnBack = false;
        Flow.OnBackButtonPressed();
        Settle();
        // B is reached through A's default action, and the dialog's count stays at 1 because the
        // mark is read at each press.
        Assert.Equal(("B", 1), (Stack, dialog.Shown));
    }

    [Fact]
    public void A_back_button_subscriber_replaces_the_default_handling()
    {
        Launch();
        var heard = 0;
        Flow.BackButtonReleased += () => heard++;
        Host.Touch.TapKey(KeyCode.Escape);
        Host.Step();
        Settle();
        Assert.Equal(1, heard);
        // Without the subscriber, back would have moved on to B.
        Assert.Equal("A", Stack);
    }

    [Fact]
    public void Observers_hear_each_display_with_from()
    {
        Launch();
        var observer = new RecordingObserver();
        Flow.RegisterObserver(observer);
        Flow.TriggerAction("GO_TO_B");
        Settle();
        Assert.Equal("A", Assert.Single(observer.Heard)[FlowManager.FromParameter]);
    }

    [Fact]
    public void The_front_view_watcher_hears_each_new_full_screen_view_once_and_no_popup()
    {
        Launch();
        var heard = new List<string>();
        var watcher = new FrontViewWatcher((key, name) => heard.Add(key + ":" + name));
        watcher.Observe(Host.Engine);
        // Observing the same engine twice must not double what is heard.
        watcher.Observe(Host.Engine);
        foreach (var move in new[] { "GO_TO_P", "CLOSE", "GO_TO_B" })
        {
            Flow.TriggerAction(move);
            Settle();
        }
        watcher.Stop();
        // This move comes after Stop, so it must neither be heard nor change LastViewKey, which
        // stays at B.
        Flow.TriggerAction("GO_TO_A");
        Settle();
        Assert.Equal(new[] { "A:A", "B:B" }, heard);
        Assert.Equal("B", watcher.LastViewKey);
        Assert.True(FrontViewWatcher.IsRoomView("KITCHEN_STAGE"));
        Assert.False(FrontViewWatcher.IsRoomView(null));
    }

    [Fact]
    public void A_flow_action_button_triggers_its_action_when_clicked()
    {
        Launch();
        var host = SceneObject.CreateUI("Go");
        var button = host.AddComponent<Button>();
        // The action is set after the component is added, so it has to be read when the click
        // comes and not when the component is created.
        host.AddComponent<FlowActionButton>().Action = "GO_TO_P";
        button.OnClick.Invoke();
        Settle();
        Assert.Equal("A,P", Stack);
    }

    private int CountLoadedViewScenes()
    {
        var count = 0;
        var scenes = Host.Engine.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            // Start, Empty and Guide are left out, as they hold none of the recorded views; Start
            // is loaded before any move.
            if (scenes.GetSceneAt(i).Name is "A" or "B" or "C" or "P" or "Q") count++;
        }
        return count;
    }

    private sealed class CountingDialog : IConfirmationDialog
    {
        public int Shown { get; private set; }

        public void Show() => Shown++;
    }

    private sealed class RecordingObserver : Tovel.Patterns.IObserver
    {
        public List<IDictionary<string, object?>> Heard { get; } = new();

        public void OnNotify(Tovel.Patterns.ISubject subject, object? args)
        {
            // Keeps the dictionary itself, not a copy, and ignores notifications that carry
            // anything else.
            if (args is IDictionary<string, object?> parameters) Heard.Add(parameters);
        }
    }
}
