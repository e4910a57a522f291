using System.Globalization;

namespace Tovel.UI.Gates;

/// <summary>
/// Asks for an age in years (up to three digits, cleared with the reset key and sent with OK). Any age within the
/// bounds passes at once and its birth year is kept in the shared user record; one outside them fails, with no second
/// try. A screening question: callers read the recorded age, never its success, to know whether a grown-up answered.
/// </summary>
public sealed class MixedAudienceChallenge : AgeGateChallenge
{
    public const string TitleKey = "AGEGATE_DISABLE_ADS";
    public const string PromptKey = "AGEGATE_AGE";
    public const int AgeStringLength = 3;
    public const int MaxAgeStringLength = 3;

    public MixedAudienceChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random = null, Func<DateTime>? clock = null) : base(engine, ui, random, clock)
    {
    }

    public int MaxAge { get; set; } = DefaultMaxAge;
    public int MinAge { get; set; } = DefaultMinAge;

    public Func<int> CurrentYear
    {
        get => _currentYear ??= () => Tovel.Timing.TrustedTime.In(Engine.Services).LocalNow.Year;
        set => _currentYear = value;
    }

    private Func<int>? _currentYear;

    public UserInfo? Record { get; set; }

    public override bool EnableResetInputButton => true;
    public override bool EnableOkButton => true;
    public override bool ChallengeOnButtonPress => false;
    public override int MaxInputLength => MaxAgeStringLength;

    public override void EnableUI()
    {
    }

    public override void DisableUI()
    {
    }

    public override void Reset()
    {
        Title = AgeGateUtilities.GetLocalizedText(Engine, TitleKey);
        Prompt = AgeGateUtilities.GetLocalizedText(Engine, PromptKey);
    }

    /// <summary>The form only: one to three characters.</summary>
    public override bool IsValidResponse(string input) => !string.IsNullOrEmpty(input) && input.Length < 4;

    public override void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        if (!IsValidResponse(input) || !int.TryParse(input, NumberStyles.Any, CultureInfo.InvariantCulture, out var age)) return;
        AttemptsCount++;
        if (age >= MinAge && age <= MaxAge)
        {
            BirthYearChallenge.SaveBirthYear(Engine, Record ?? UserInfo.In(Engine), CurrentYear() - age);
            onResponse?.Invoke(AgeGateChallengeResponse.Success);
            return;
        }
        FailedAttemptsCount++;
        onResponse?.Invoke(AgeGateChallengeResponse.Fail);
    }
}
