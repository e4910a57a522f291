namespace Tovel.Flow.Tests.Manager;

/// <summary>
/// Modules below the screen flow start moves through the foundation's `FlowManagerAccess`; whether the move started reaches them there
/// as it does a direct caller, so a popup that cannot open is never waited on.
/// </summary>
public sealed class FlowManagerAccessTests : FlowTest
{
    /// <summary>The action, whether view A vetoes it, whether a move is already running, the answer, what the log says.</summary>
    public static TheoryData<string, bool, bool, bool, string?> Answers => new()
    {
        { "GO_TO_P", false, false, true, null },
        { "go_to_b", false, false, true, null },
        { "UNDEFINED_ACTION", false, false, false, "FlowManager: Can't trigger the action UNDEFINED_ACTION as it isn't defined in the view A" },
        { "GO_TO_P", true, false, false, "FlowManager: Can't trigger the action GO_TO_P as the current view A canceled it" },
        { "GO_TO_P", false, true, false, null },
        { "QUEUED_B", false, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_access_answers_whether_the_move_started(string action, bool veto, bool busy, bool started, string? logged)
    {
        Launch();
        var access = FlowManagerAccess.In(Host.Engine).Current;
        Assert.Same(Flow, access);
        Flow.CurrentView!.Owner.GetComponent<HookRecorder>()!.Veto = veto;
        if (busy) Assert.True(Flow.TriggerAction("GO_TO_C"));

        Assert.Equal(started, access!.TriggerAction(action));

        if (logged is not null) Assert.True(Logs.Contains(logged), logged);
        Settle();
        if (!started && !busy) Assert.Equal("A", Stack);
    }
}
