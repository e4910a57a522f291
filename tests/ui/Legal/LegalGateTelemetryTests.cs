/*
 * Calls the legal gate's observer by hand in the order a gate would: presented, attempted,
 * response received. The events it sends collect in Telemetry, and the assertions read them back
 * by position or by name. One test takes a real multiplication challenge through a wrong and a
 * right answer; the other passes a plain object to reach the fallback values, then checks the null
 * guards. Both supply their own clock, so the reported durations are exact.
 */
using Tovel.UI.Gates;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>How the legal notice's gate is reported: once opened, every answer as right or wrong, and how it ended.</summary>
public sealed class LegalGateTelemetryTests : LegalTest
{
    [Fact]
    public void AWrongAnswerThenTheRightOneAreReportedWithoutWhatWasTyped()
    {
        // The lambda given to the observer reads this variable at each call, so moving it forward
        // later moves the observer's time.
        var now = new DateTime(2026, 12, 29, 8, 0, 0, DateTimeKind.Utc);
        var observer = new LegalAgeGateChallengeObserver(global::Tovel.Engine.Engine.Current, LegalView.FirstInstructionKey, clock: () => now);
        var challenge = new MultiplicationChallenge(Host.Engine, null, new Random(3)) { MaxRetryCount = 3 };
        // Taken before Reset brings another question, because the open event must carry the one
        // shown first.
        var shown = challenge.Prompt;

        observer.OnChallengePresented(challenge);
        observer.OnChallengeAttempted(challenge, "999");
        observer.OnChallengeResponseReceived(challenge, AgeGateChallengeResponse.Retry);
        challenge.Reset();
        // A new question after a wrong answer opens nothing more.
        observer.OnChallengePresented(challenge);
        // The part second is dropped, not rounded: 12.9 seconds are reported as "12".
        now = now.AddSeconds(12.9);
        observer.OnChallengeAttempted(challenge, challenge.Answer);
        observer.OnChallengeResponseReceived(challenge, AgeGateChallengeResponse.Success);

        // Two presentations, two attempts and two responses give four events: the second
        // presentation and the Retry response add none.
        Assert.Equal([LegalAgeGateChallengeObserver.OpenMathGate, LegalAgeGateChallengeObserver.AttemptMathGate, LegalAgeGateChallengeObserver.AttemptMathGate,
            LegalAgeGateChallengeObserver.CloseMathGate], Telemetry.Names);
        Assert.All(Telemetry.Events, e =>
        {
            Assert.Equal("Eula", e.Parameters["gate_type"]);
            Assert.Equal("Multiplication", e.Parameters["math_type"]);
            Assert.Equal(LegalView.FirstInstructionKey, e.Parameters["text_string_id"]);
            // The answers typed are never sent, under any name.
            Assert.DoesNotContain("gate_value_input", e.Parameters.Keys);
            Assert.DoesNotContain("999", e.Parameters.Values);
            // Whole values are compared, so a seed whose second answer is 1, 2 or 12 would clash
            // with the attempt count or the duration.
            Assert.DoesNotContain(challenge.Answer, e.Parameters.Values);
        });
        Assert.Equal(shown, Telemetry.Events[0].Parameters["gate_value_shown"]);
        Assert.Equal(("1", "FALSE"), (Telemetry.Events[1].Parameters["attempt_count"], Telemetry.Events[1].Parameters["attempt_success"]));
        Assert.Equal(("2", "TRUE"), (Telemetry.Events[2].Parameters["attempt_count"], Telemetry.Events[2].Parameters["attempt_success"]));
        Assert.Equal(("Success", "12"), (Telemetry.Events[3].Parameters["close_reason"], Telemetry.Events[3].Parameters["duration"]));
        Assert.Equal(2, observer.AttemptCount);
    }

    [Fact]
    public void AFailedGateClosesWithFailAndAGateWithNoQuestionReportsTheTypeItWasAskedFor()
    {
        var observer = new LegalAgeGateChallengeObserver(global::Tovel.Engine.Engine.Current, LegalView.UpdateInstructionKey, clock: () => DateTime.UnixEpoch);
        // A plain object has no prompt and no kind of sum, hence the empty shown value and the
        // "Default" type below.
        var subject = new object();
        observer.OnChallengePresented(subject);
        observer.OnChallengeAttempted(subject, "1");
        observer.OnChallengeResponseReceived(subject, AgeGateChallengeResponse.Fail);

        var close = Telemetry.Events.Single(e => e.Name == LegalAgeGateChallengeObserver.CloseMathGate);
        Assert.Equal(("Fail", "0", string.Empty, "Default"), (close.Parameters["close_reason"], close.Parameters["duration"], close.Parameters["gate_value_shown"], close.Parameters["math_type"]));
        Assert.Equal("subject", Assert.Throws<ArgumentNullException>(() => observer.OnChallengePresented(null!)).ParamName);
        Assert.Equal("instructionKey", Assert.Throws<ArgumentNullException>(() => new LegalAgeGateChallengeObserver(global::Tovel.Engine.Engine.Current, null!)).ParamName);
    }
}
