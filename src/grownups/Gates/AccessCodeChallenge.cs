namespace Tovel.UI.Gates;

/// <summary>
/// The staff's access code, which guards the hidden debug dashboard. The code is a setting of the deployed build; with
/// none set every input waits and the gate can only be closed. The attempts limit holds across every question.
/// </summary>
public sealed class AccessCodeChallenge : DigitChallenge
{
    public const string Name = "AccessCode";
    public const string TitleText = "Please Enter Access Code";

    private readonly Func<string?> _code;

    /// <param name="accessCode">The code of this build; the deployed setting when not given.</param>
    public AccessCodeChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Func<string?>? accessCode = null, Random? random = null, Func<DateTime>? clock = null)
        : base(engine, ui, random, clock)
    {
        _code = accessCode ?? (() => DashboardAccessCode.In(engine).Current);
        // The constructor's first question ran before the code source was known.
        Reset();
    }

    /// <summary>The declared length of a code; the comparison uses the code's own length.</summary>
    public int Length { get; init; } = 5;

    /// <summary>One wrong code fails the gate unless the gate allows more.</summary>
    public override int MaxRetryCount { get; set; }

    public override void Reset()
    {
        Answer = _code?.Invoke() ?? string.Empty;
        Prompt = string.Empty;
        Title = TitleText;
    }

    public override bool IsValidResponse(string input) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(input), System.Text.Encoding.UTF8.GetBytes(Answer));

    public override void EnableUI() => UI?.ShowNumberKeypad(true);

    public override void DisableUI() => UI?.ShowNumberKeypad(false);
}
