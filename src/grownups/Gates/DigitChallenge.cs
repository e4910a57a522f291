namespace Tovel.UI.Gates;

/// <summary>
/// A challenge whose answer is an exact string of digits typed on the number keypad. An input is judged only once it is
/// exactly as long as the answer; a shorter one waits for more key presses.
/// </summary>
public abstract class DigitChallenge : AgeGateChallenge, IAnswerableChallenge
{
    protected DigitChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random, Func<DateTime>? clock) : base(engine, ui, random, clock)
    {
    }

    public string Answer { get; protected set; } = string.Empty;

    public override void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        if (Answer.Length == 0 || string.IsNullOrEmpty(input) || input.Length != Answer.Length) return;
        base.Attempt(input, onResponse);
    }

    public override bool IsValidResponse(string input) => string.Equals(input, Answer, StringComparison.Ordinal);

    public override void EnableUI()
    {
    }

    public override void DisableUI()
    {
    }
}
