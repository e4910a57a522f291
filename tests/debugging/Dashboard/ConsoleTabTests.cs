/*
 * Checks how the dashboard's console page collects, colours, trims and draws log lines. Lines
 * enter through the static HandleLog and land in an event list looked up by engine, so several
 * tests need no open page and at most build a tab to change its options. Two tests open the real
 * dashboard and step frames, to reach the text elements, their handles and the draw list.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class ConsoleTabTests : DebugTest
{
    private List<EngineConsoleTabEvent> Events => EngineConsoleTab.ConsoleEvents(Running);

    /// <summary>
    /// The index in each message lets a test tell which lines were dropped.
    /// </summary>
    private void LogMany(int count, string prefix = "line ")
    {
        for (var i = 0; i < count; i++) EngineConsoleTab.HandleLog(Running, prefix + i, "at Kitchen.Open()", LogType.Log);
    }

    /// <summary>
    /// Assert shares the plain form with Log, and plain lines get no colour tag at all.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, "<color=red>x</color>")]
    [InlineData(LogType.Exception, "<color=red>x</color>")]
    [InlineData(LogType.Warning, "<color=yellow>x</color>")]
    [InlineData(LogType.Log, "x")]
    [InlineData(LogType.Assert, "x")]
    public void MessagesAreColouredByKind(LogType type, string shown)
    {
        EngineConsoleTab.HandleLog(Running, "x", string.Empty, type);

        Assert.Equal(shown, Assert.Single(Events).Message);
    }

    [Fact]
    public void TheMessageAfterTheLimitDropsTheOldest()
    {
        LogMany(201);

        Assert.Equal(200, Events.Count);
        Assert.Equal("line 1", Events[0].Message);
    }

    /// <summary>
    /// A number replaces the limit. -3 acts as 0, which also keeps later lines out. Unreadable text
    /// leaves the old limit of 200, so the 50 lines stay and one more makes 51.
    /// </summary>
    [Theory]
    [InlineData("10", 10, 10)]
    [InlineData("0", 0, 0)]
    [InlineData("-3", 0, 0)]
    [InlineData("lots", 50, 51)]
    public void ATypedLimitTrimsAtOnceAndHoldsForLaterMessages(string typed, int afterTyping, int afterOneMore)
    {
        LogMany(50);
        var tab = new EngineConsoleTab { Engine = Host.Engine };

        tab.OnConsoleContentLimitEndEdit(typed);
        Assert.Equal(afterTyping, Events.Count);
        EngineConsoleTab.HandleLog(Running, "late", string.Empty, LogType.Log);

        Assert.Equal(afterOneMore, Events.Count);
        // With a limit of 0 the list is empty and has no last entry to read.
        if (afterOneMore > 0) Assert.Equal("late", Events[^1].Message);
    }

    [Fact]
    public void TheStackTraceOptionAddsAndRemovesEachMessagesTrace()
    {
        EngineConsoleTab.HandleLog(Running, "broken", "at Kitchen.Open()", LogType.Error);

        // The option rewrites lines already collected as well as later ones. The trace follows the
        // closing colour tag, so it stays uncoloured.
        EngineConsoleTab.OnStackTraceToggle(Running, true);
        Assert.Equal("<color=red>broken</color>\nat Kitchen.Open()", Events[0].Message);
        EngineConsoleTab.HandleLog(Running, "next", "at Shelf.Drop()", LogType.Log);
        Assert.Equal("next\nat Shelf.Drop()", Events[1].Message);

        EngineConsoleTab.OnStackTraceToggle(Running, false);
        Assert.Equal("<color=red>broken</color>", Events[0].Message);
    }

    [Fact]
    public void ShowingThePageStartsCollectingTheEngineLogAndShowsEachLine()
    {
        Assert.True(Host.LoadFirstScene());
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        // Opening the dashboard and loading a page are each given eight frames before the test
        // uses the result.
        Step(8);
        var dashboard = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!;
        dashboard.LoadContent(EngineConsoleTab.TabName);
        Step(8);
        Assert.True(EngineConsoleTab.ConsoleIsListening(Running));

        Zizivav.LogWarning("Kitchen", "the kettle is cold");
        Step(3);

        var shown = Events.Single(e => e.LogString.Contains("the kettle is cold", StringComparison.Ordinal));
        Assert.Equal("<color=yellow>Kitchen: the kettle is cold</color>", shown.Message);
        Assert.Equal(shown.Message, shown.Text?.Value);
        // The drawn text has lost its tag, and the yellow is in the command's colour instead: high
        // red and green, low blue.
        var drawn = Running.UiDrawList.Commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == "Kitchen: the kettle is cold");
        Assert.True(drawn.Color.R > 0.9f && drawn.Color.G > 0.8f && drawn.Color.B < 0.5f);
    }

    [Fact]
    public void EntriesDroppedOrClearedGiveBackTheirHandles()
    {
        Assert.True(Host.LoadFirstScene());
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        // The start-up's own log lines (one initializer a frame) are over before the counted ones are written.
        Step(40);
        DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.LoadContent(EngineConsoleTab.TabName);
        Step(8);
        var tab = (EngineConsoleTab)global::Tovel.Debugging.Dashboard.Dashboard.Tabs(global::Tovel.Engine.Engine.Current).Single(t => t.ContentName == EngineConsoleTab.TabName);
        tab.OnConsoleContentLimitEndEdit("5");

        LogMany(30);
        Step(3);
        Assert.Equal(5, Events.Count);
        // Only entries with a text element should hold a handle. A higher handle count would mean
        // that dropped lines had kept theirs.
        Assert.Equal(Events.Count(e => e.Text is not null), EngineConsoleTab.HandleCount(Running));
        // At least one handle must exist, or the equality above could hold with nothing shown.
        Assert.InRange(EngineConsoleTab.HandleCount(Running), 1, 5);

        tab.OnClearConsoleButtonFired();
        Assert.Equal(0, EngineConsoleTab.HandleCount(Running));
    }

    [Fact]
    public void ClearingEmptiesTheConsoleAndTheStartUpOptionGoesToThePrewarmList()
    {
        LogMany(3);
        var tab = new EngineConsoleTab { Engine = Host.Engine };

        tab.OnClearConsoleButtonFired();
        tab.OnReceiveInputOnLaunchToggle(true);

        Assert.Empty(Events);
        Assert.True(tab.GetPrewarmState());
        // Load starts the listening here without the page being shown.
        tab.Load();
        Assert.True(EngineConsoleTab.ConsoleIsListening(Running));
    }
}
