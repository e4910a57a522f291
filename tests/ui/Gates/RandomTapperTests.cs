/*
 * Measures how often random digits get through the typed questions by playing many openings
 * against the challenge classes, with no screen involved. Passes opens the questions and counts
 * successes, and TapUntilTheGateEnds plays one opening through Attempt and Reset. The fixed seeds
 * keep the counts the same from run to run.
 */
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// A child tapping the number keys at random, the way the gate hands key presses to its question: every press submits
/// the input so far, a forgiven wrong answer clears it and asks a new question, the gate ends on success or failure.
/// </summary>
public sealed class RandomTapperTests : GateTest
{
    private const int Openings = 10_000;

    /// <summary>
    /// True only on success; a failure and running out of the 1000 presses both count as not
    /// passed.
    /// </summary>
    private static bool TapUntilTheGateEnds(AgeGateChallenge challenge, Random tapper)
    {
        var input = string.Empty;
        for (var press = 0; press < 1000; press++)
        {
            input += (char)('0' + tapper.Next(10));
            var response = AgeGateChallengeResponse.None;
            // The response is read right after the call, so Attempt has to invoke its callback
            // before it returns. If it stays None, the input is kept and grows by the next digit.
            challenge.Attempt(input, r => response = r);
            switch (response)
            {
                case AgeGateChallengeResponse.Success:
                    return true;
                case AgeGateChallengeResponse.Fail:
                    return false;
                case AgeGateChallengeResponse.Retry:
                    input = string.Empty;
                    challenge.Reset();
                    break;
            }
        }
        return false;
    }

    private static int Passes(Func<Random, AgeGateChallenge> open, int maxAttempts)
    {
        // Tapper and questions draw from separate generators, so the number of draws a question
        // makes does not shift the digits tapped.
        var tapper = new Random(6565);
        var questions = new Random(65);
        var passes = 0;
        for (var i = 0; i < Openings; i++)
        {
            var challenge = open(questions);
            challenge.MaxRetryCount = maxAttempts;
            if (TapUntilTheGateEnds(challenge, tapper)) passes++;
        }
        return passes;
    }

    [Fact]
    public void TappingThroughTheSpelledDigitsAlmostNeverOpensTheGate()
    {
        var passes = Passes(random => new SequenceChallenge(Host.Engine, null, random: random), maxAttempts: 2);
        // The limit is 10 000 / 1000 = 10, so at most nine openings may pass.
        Assert.True(passes < Openings / 1000, $"{passes} of {Openings} openings passed");
    }

    [Fact]
    public void TappingThroughTheAccessCodeAlmostNeverOpensTheDashboard()
    {
        var passes = Passes(random => new AccessCodeChallenge(Host.Engine, null, () => "24680", random), maxAttempts: 2);
        Assert.True(passes < Openings / 1000, $"{passes} of {Openings} openings passed");
    }

    [Fact]
    public void ATwoDigitSumIsTappedThroughTooOftenToStandBeforeAGrownUpArea()
    {
        var passes = Passes(random => new MultiplicationChallenge(Host.Engine, null, random), maxAttempts: 2);
        // The same limit from the other side: ten or more passes show the sum to be too weak, and
        // the type must then not count as a parental gate.
        Assert.True(passes >= Openings / 1000, $"{passes} of {Openings} openings passed");
        Assert.False(AgeGateChallengeTypes.IsParentalGate(AgeGateChallengeType.Multiplication));
    }
}
