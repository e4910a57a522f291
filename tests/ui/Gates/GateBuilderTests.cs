/*
 * Checks the parameter table AgeGateBuilder hands to the flow, the order in which it raises its
 * events, and the rest that follows a failed gate. No gate screen opens here: a test builds the
 * table with CreateFlowParameters and calls the delegates stored in it, as a gate would on opening
 * and closing. Watch writes the events down in order and Close reports a result through the table.
 * The rests live in AgeGateCooldowns, reached through the engine, so a failure reported through a
 * table decides what a later ShowAgeGate does.
 */
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

public sealed class GateBuilderTests : GateTest
{
    /// <summary>
    /// The cast also pins the delegate's type: an entry with another signature would throw here
    /// instead of failing quietly.
    /// </summary>
    private static void Close(IDictionary<string, object?> parameters, AgeGateChallengeResult result) =>
        ((Action<AgeGateChallengeResult>)parameters[AgeGateBuilder.Keys.ClosedAction]!)(result);

    /// <summary>
    /// Call this before CreateFlowParameters, because the table passes the closing result to the
    /// Closed subscribers it finds while being built.
    /// </summary>
    private static List<string> Watch(AgeGateBuilder builder)
    {
        var order = new List<string>();
        builder.Opened += () => order.Add("opened");
        builder.Succeeded += () => order.Add("succeeded");
        builder.Failed += () => order.Add("failed");
        builder.Cancelled += () => order.Add("cancelled");
        builder.Closed += result => order.Add("closed:" + result);
        return order;
    }

    [Fact]
    public void TheParametersComeInTheScreensOrderWithTheTypeOnlyWhenAsked()
    {
        var builder = new AgeGateBuilder(Host.Engine);
        // The keys are compared in sequence, so a moved key fails as well as a missing one.
        // CHALLENGE_TYPE is absent because no type has been set yet.
        Assert.Equal(new[]
        {
            "STYLE", "CLOSED_ACTION", "OPENED_ACTION", "MAX_ATTEMPTS", "SAVE_BIRTHYEAR", "SHOW_CHALLENGE_MESSAGE", "SHOW_TITLE",
            "SHOW_CLOSE_MESSAGE", "SHOW_RESULT_MESSAGE", "SHOW_NOTE_MESSAGE", "FULL_SCREEN_CLOSE_BUTTON", "CHALLENGE_PARAMETERS",
            "NOTE_MESSAGE", "FORCE_BUILDER_CHALLENGE_TYPE", "TITLE_MESSAGE", "CHALLENGE_OBSERVER", "RESTS_ON_FAILURE",
        }, builder.CreateFlowParameters().Keys);

        builder.ChallengeType = AgeGateChallengeType.Multiplication;
        // MAX_ATTEMPTS is one of the standard keys, so 7 replaces its value in place, while the
        // firing location is new and goes to the end.
        builder.FlowParameters["MAX_ATTEMPTS"] = 7;
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = "Settings";
        var parameters = builder.CreateFlowParameters();

        // Skips the 17 standard keys listed above, leaving what was added: the type first, then
        // the caller's own key.
        Assert.Equal(new[] { "CHALLENGE_TYPE", AgeGateBuilder.FiringLocationKey }, parameters.Keys.Skip(17));
        Assert.Equal(AgeGateChallengeType.Multiplication, parameters["CHALLENGE_TYPE"]);
        Assert.Equal(7, parameters["MAX_ATTEMPTS"]);
        Assert.Same(builder.ChallengeParameters, parameters["CHALLENGE_PARAMETERS"]);
        Assert.Equal("AGEGATE_LEAVING_APP", parameters["NOTE_MESSAGE"]);
        Assert.Equal(false, parameters["FORCE_BUILDER_CHALLENGE_TYPE"]);
        // The builder rests the place of a failed gate, so its gate says so before it closes.
        Assert.Equal(true, parameters[AgeGateBuilder.Keys.RestsOnFailure]);
    }

    [Theory]
    [InlineData(AgeGateChallengeResult.Success, "succeeded")]
    [InlineData(AgeGateChallengeResult.Failed, "failed")]
    [InlineData(AgeGateChallengeResult.Cancelled, "cancelled")]
    public void TheOutcomeComesBeforeClosedWithTheSameResult(AgeGateChallengeResult result, string outcome)
    {
        var builder = new AgeGateBuilder(Host.Engine);
        var order = Watch(builder);
        var parameters = builder.CreateFlowParameters();

        ((Action)parameters[AgeGateBuilder.Keys.OpenedAction]!)();
        Close(parameters, result);

        Assert.Equal(new[] { "opened", outcome, "closed:" + result }, order);
    }

    [Fact]
    public void ClosedGoesToTheSubscribersOfTheTableAndOpenedToThoseOfTheMoment()
    {
        var builder = new AgeGateBuilder(Host.Engine);
        var parameters = builder.CreateFlowParameters();
        var late = new List<string>();
        builder.Closed += _ => late.Add("closed");
        builder.Opened += () => late.Add("opened");

        ((Action)parameters[AgeGateBuilder.Keys.OpenedAction]!)();
        Close(parameters, AgeGateChallengeResult.Cancelled);

        // Both handlers came after the table was built. The opened action looks up its subscribers
        // when called and finds this one; the closed action kept those of the earlier moment.
        Assert.Equal(new[] { "opened" }, late);
    }

    [Fact]
    public void WithoutAFlowActionNothingOpensAndNothingIsRaised()
    {
        var builder = new AgeGateBuilder(Host.Engine) { FlowAction = "" };
        var order = Watch(builder);
        // Returns false like a gate that can't open, but without the cancelled and closed events
        // that the next test expects for that case.
        Assert.False(builder.ShowAgeGate());
        Assert.Empty(order);
    }

    [Fact]
    public void AGateWithNoFlowToOpenItClosesAsCancelledAtOnceSoItsCallerGoesOn()
    {
        var builder = new AgeGateBuilder(Host.Engine);
        var order = Watch(builder);
        Assert.False(builder.ShowAgeGate());
        Assert.Equal(new[] { "cancelled", "closed:Cancelled" }, order);
    }

    [Fact]
    public void AFailedGateStaysShutAtItsLocationForAWhileAndOpensAgainAfterwards()
    {
        var now = 100d;
        AgeGateCooldowns.In(Host.Engine).Clock = () => now;
        var settings = new AgeGateBuilder(Host.Engine);
        settings.FlowParameters[AgeGateBuilder.FiringLocationKey] = "Settings";
        var order = Watch(settings);

        Close(settings.CreateFlowParameters(), AgeGateChallengeResult.Failed);
        // Drops the events of the real failure, so that the "failed" asserted below can come from
        // the refused showing alone.
        order.Clear();
        now += 30;
        Assert.False(settings.ShowAgeGate());
        Assert.Equal(new[] { "failed", "closed:Failed" }, order);
        Assert.False(AgeGateCooldowns.In(Host.Engine).IsCoolingDown("Legal"));

        // The refused showing does not lengthen the rest, which counts from the failure.
        now += AgeGateCooldowns.Duration.TotalSeconds - 30;
        // The clock now stands at 100 plus the whole Duration, so the rest is over at exactly that
        // moment. Had the refusal at 130 restarted it, 30 seconds would still be left.
        Assert.False(AgeGateCooldowns.In(Host.Engine).IsCoolingDown("Settings"));
    }

    [Fact]
    public void ACancelledGateDoesNotCoolDown()
    {
        var builder = new AgeGateBuilder(Host.Engine);
        // Goes through the same closed action as a failure, so it is the result that decides
        // whether a rest begins.
        Close(builder.CreateFlowParameters(), AgeGateChallengeResult.Cancelled);
        Assert.False(AgeGateCooldowns.In(Host.Engine).IsCoolingDown(""));
    }
}
