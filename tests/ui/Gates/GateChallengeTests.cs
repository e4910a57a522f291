/*
 * Checks the questions a gate can ask by building challenge objects with no view and feeding typed
 * strings to Attempt. Answer collects the responses called back, and an input that is not yet
 * complete calls back nothing. Scripted fixes the random draws so that prompts and answers can be
 * written out exactly, while Fixed leaves just the counting of the base class to be tested. A test
 * that wants translated words calls UseTexts before it builds the question, since the prompt is
 * read straight after construction.
 */
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

public sealed class GateChallengeTests : GateTest
{
    /// <summary>A generator that hands out the given numbers in turn (each taken modulo the range asked).</summary>
    private sealed class Scripted(params int[] values) : Random
    {
        /// <summary>
        /// Runs on across calls and wraps at the end of the list, so values 4, 2 give 4, 2, 4, 2 to
        /// a question that draws four times.
        /// </summary>
        private int _next;

        /// <summary>
        /// This is the one overload scripted; a question drawing through another method of Random
        /// would get unscripted numbers.
        /// </summary>
        public override int Next(int maxValue) => values[_next++ % values.Length] % maxValue;
    }

    /// <summary>A question with a fixed answer, to show the base's counting.</summary>
    private sealed class Fixed(Tovel.Engine.Engine engine, AgeGateViewUi? ui) : AgeGateChallenge(engine, ui)
    {
        public override void DisableUI() { }
        public override void EnableUI() { }
        public override void Reset() => Prompt = "?";
        /// <summary>
        /// Just the judgement is given here; the count, the limit and the callback come from the
        /// base class.
        /// </summary>
        public override bool IsValidResponse(string input) => input == "right";
    }

    /// <summary>
    /// The result can be shorter than the inputs, because an incomplete input adds no response.
    /// </summary>
    private static List<AgeGateChallengeResponse> Answer(AgeGateChallenge challenge, params string[] inputs)
    {
        var responses = new List<AgeGateChallengeResponse>();
        foreach (var input in inputs) challenge.Attempt(input, responses.Add);
        return responses;
    }

    /// <summary>
    /// The limit is the number of the wrong answer that fails: with 2, the first gives Retry and
    /// the second Fail. A limit of 0 acts like 1, so the first wrong answer fails at once.
    /// </summary>
    [Theory]
    [InlineData(2, "wrong,wrong", "Retry,Fail")]
    [InlineData(2, "wrong,right", "Retry,Success")]
    [InlineData(1, "wrong", "Fail")]
    [InlineData(0, "wrong", "Fail")]
    [InlineData(3, "wrong,wrong,right", "Retry,Retry,Success")]
    public void WrongAnswersAreForgivenUntilTheLimit(int maxRetries, string inputs, string expected)
    {
        var challenge = new Fixed(Host.Engine, null) { MaxRetryCount = maxRetries };
        Assert.Equal(expected, string.Join(",", Answer(challenge, inputs.Split(','))));
        // The wrong answer that ends in Fail is counted too, and a right one is not: "wrong,wrong"
        // leaves 2, "wrong,right" leaves 1.
        Assert.Equal(inputs.Split(',').Count(i => i == "wrong"), challenge.FailedAttemptsCount);
    }

    [Fact]
    public void EachAttemptIsLoggedWithItsCountAndARetryCountsAsFailed()
    {
        var challenge = new Fixed(Host.Engine, null);
        Answer(challenge, "wrong", "right");

        var attempts = Telemetry.Events.Where(e => e.Name == "AttemptGate").ToList();
        // The number counts attempts, right ones included, so the right answer after one wrong is
        // logged as 2.
        Assert.Equal(new[] { "1", "2" }, attempts.Select(e => e.Parameters["attempts"]));
        Assert.Equal(new[] { "Failed", "Succeed" }, attempts.Select(e => e.Parameters["attempt_result"]));
        // The host is not stepped in this test, so no engine time passes before the first answer.
        Assert.Equal("0", attempts[0].Parameters["duration"]);
    }

    [Fact]
    public void ALayerThatDoesNotExistIsReportedAndNothingMoves()
    {
        var owner = new Tovel.Engine.SceneObject("Gate");
        var logged = new List<string>();
        Tovel.Engine.Log.MessageLogged += (message, _, _) => logged.Add(message);

        AgeGateChallenge.ChangeLayers(owner.Transform, "NoSuchLayer");

        Assert.Equal(0, owner.Layer);
        // Exactly one message must match; unrelated log lines are allowed beside it.
        Assert.Single(logged, m => m.Contains("\"NoSuchLayer\" can't be found", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryProductHasTwoDigitsUsesNoFiveAndIsNeverAskedTwiceInARow()
    {
        // The seed makes the 500 questions the same on each run, so a failure can be repeated.
        var challenge = new MultiplicationChallenge(Host.Engine, null, new Random(65));
        var seenFirst = new HashSet<string>();
        for (var i = 0; i < 500; i++)
        {
            // Read before Reset replaces it. On the first pass this is the question the
            // constructor made, so that one is compared as well.
            var previous = challenge.Answer;
            challenge.Reset();
            Assert.NotEqual(previous, challenge.Answer);
            Assert.InRange(challenge.Answer.Length, 2, 2);
            var factors = challenge.Prompt!.Replace(" = ?", "").Split(" x ");
            Assert.DoesNotContain("5", factors);
            // At least one factor is 2 or 10. With two-digit products that rules out pairs such as
            // 2 x 4 = 8 and 10 x 10 = 100, and lets 7 x 10 = 70 through.
            Assert.Contains(factors, f => f is "2" or "10");
            Assert.Equal(int.Parse(challenge.Answer), int.Parse(factors[0]) * int.Parse(factors[1]));
            seenFirst.Add(factors[0]);
        }
        // Guards against a generator that meets the rules above by keeping to one table: both 2
        // and 7 must have stood first.
        Assert.Contains("2", seenFirst);
        Assert.Contains("7", seenFirst);
    }

    [Fact]
    public void APromptShowsTheLanguagesDigitsAndPlainOnesWithout()
    {
        // Pair 6 of the table's two-digit pairs is 7 x 10, and 1 writes the table number first.
        var plain = new MultiplicationChallenge(Host.Engine, null, new Scripted(6, 1));
        Assert.Equal("7 x 10 = ?", plain.Prompt);
        Assert.Equal("70", plain.Answer);
        Assert.Equal("AGEGATE_MULTIPLICATION", plain.Title);

        var texts = UseTexts();
        // Fills the texts with the Arabic-Indic digits from zero to nine, one key for each digit.
        for (var d = 0; d < 10; d++) texts.Texts["AGEGATE_DIGIT_" + d] = ((char)('٠' + d)).ToString();
        // Same pair as before, but the second draw is 0, which puts the 10 first. The digits are
        // swapped one by one, so 10 becomes two characters, while the x and the ending stay.
        var localized = new MultiplicationChallenge(Host.Engine, null, new Scripted(6, 0));
        Assert.Equal("١٠ x ٧ = ?", localized.Prompt);
    }

    [Fact]
    public void OneDigitOfATwoDigitProductWaitsForTheSecond()
    {
        var challenge = new MultiplicationChallenge(Host.Engine, null, new Scripted(6, 1));
        // The 7 is shorter than the answer 70, so it is neither right nor wrong and uses up no
        // attempt; otherwise typing the first digit would already count as a mistake.
        Assert.Empty(Answer(challenge, "7"));
        Assert.Equal(new[] { AgeGateChallengeResponse.Success }, Answer(challenge, "70"));
    }

    [Fact]
    public void TheSequenceIsSpelledOutInWordsWithoutATrailingComma()
    {
        UseTexts();
        var zeros = new SequenceChallenge(Host.Engine, null, random: new Scripted(0));
        Assert.Equal("0000", zeros.Answer);
        Assert.Equal("zero, zero, zero, zero", zeros.Prompt);
        Assert.Equal("Type these numbers", zeros.Title);
        // Building the question is enough to set the gate type that telemetry reports.
        Assert.Equal("Sequence", AgeGateTelemetry.In(Host.Engine).GetProperty(AgeGateTelemetry.GateType));

        var mixed = new SequenceChallenge(Host.Engine, null, random: new Scripted(3, 0, 9, 1));
        Assert.Equal("3091", mixed.Answer);
        Assert.Equal("three, zero, nine, one", mixed.Prompt);
        // The right digits in the wrong order are a wrong answer. The question stays the same
        // after Retry until Reset is called, so 3091 still succeeds.
        Assert.Equal(new[] { AgeGateChallengeResponse.Retry, AgeGateChallengeResponse.Success }, Answer(mixed, "3019", "3091"));
    }

    [Fact]
    public void WithoutTextsTheSequenceNamesItsKeys()
    {
        var challenge = new SequenceChallenge(Host.Engine, null, random: new Scripted(4, 2));
        Assert.Equal("AGEGATE_4, AGEGATE_2, AGEGATE_4, AGEGATE_2", challenge.Prompt);
    }

    [Theory]
    [InlineData(0, "11111,22222", "Fail")]
    [InlineData(2, "11111,22222", "Retry,Fail")]
    [InlineData(5, "11111,22222,33333,44444,55555", "Retry,Retry,Retry,Retry,Fail")]
    [InlineData(2, "11111,24680", "Retry,Success")]
    [InlineData(0, "24680", "Success")]
    [InlineData(2, "2468,246800", "")]
    public void TheAccessCodeAllowsTheGatesAttemptsAcrossEveryQuestion(int maxAttempts, string inputs, string expected)
    {
        var challenge = new AccessCodeChallenge(Host.Engine, null, () => "24680");
        // A row with 0 leaves the question's own limit alone, and those rows show that it fails on
        // the first wrong answer.
        if (maxAttempts > 0) challenge.MaxRetryCount = maxAttempts;
        var responses = new List<AgeGateChallengeResponse>();
        foreach (var input in inputs.Split(','))
        {
            challenge.Attempt(input, responses.Add);
            // Asks anew after a Retry, as a new question would. The count must outlive Reset, or
            // two wrong answers under a limit of 2 would never reach Fail. An input of four or six
            // digits against the five-digit code gets no response at all.
            if (responses.LastOrDefault() == AgeGateChallengeResponse.Retry) challenge.Reset();
            if (responses.LastOrDefault() is AgeGateChallengeResponse.Fail or AgeGateChallengeResponse.Success) break;
        }
        Assert.Equal(expected, string.Join(",", responses));
        Assert.Equal("Please Enter Access Code", challenge.Title);
        Assert.Equal(string.Empty, challenge.Prompt);
    }

    [Fact]
    public void WithNoCodeSetEveryInputWaitsAndTheShippedBuildSetsNone()
    {
        var challenge = new AccessCodeChallenge(Host.Engine, null);
        Assert.Equal(string.Empty, challenge.Answer);
        // With no code to compare against, an input is left unanswered instead of being judged
        // wrong, so nothing typed here passes or fails the gate.
        Assert.Empty(Answer(challenge, "83541", "00000", ""));
    }
}
