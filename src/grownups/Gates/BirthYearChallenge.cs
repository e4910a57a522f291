using System.Globalization;
using Tovel.Saving;

namespace Tovel.UI.Gates;

/// <summary>
/// Asks for a four-digit birth year on the number keypad. A screening question, never a parental gate: its success
/// says only that the year is plausible. In saving mode any age from <see cref="MinAge"/> to <see cref="MaxAge"/> passes
/// and the year is kept in the shared user record; otherwise the age must be at least <see cref="AdultAge"/>.
/// </summary>
public sealed class BirthYearChallenge : AgeGateChallenge
{
    public const string Name = "BirthYear";
    public const string TitleKey = "AGEGATE_YOB";
    public const int YearStringLength = 4;

    public BirthYearChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, Random? random = null, Func<DateTime>? clock = null) : base(engine, ui, random, clock)
    {
        AgeGateTelemetry.In(Engine).AddProperty(AgeGateTelemetry.GateType, Name);
    }

    public int AdultAge { get; set; } = 14;
    public int MaxAge { get; set; } = DefaultMaxAge;
    public int MinAge { get; set; } = DefaultMinAge;

    /// <summary>Saving mode: any plausible year passes and is recorded.</summary>
    public bool MixedAudienceChallenge { get; set; }

    /// <summary>The calendar year ages are counted to; this year on the device by default.</summary>
    public Func<int> CurrentYear
    {
        get => _currentYear ??= () => Tovel.Timing.TrustedTime.In(Engine.Services).LocalNow.Year;
        set => _currentYear = value;
    }

    private Func<int>? _currentYear;

    /// <summary>The record a right year is stored in.</summary>
    public UserInfo? Record { get; set; }

    public override int MaxInputLength => YearStringLength;

    public override void EnableUI() => UI?.ChallengePromptText?.SetActive(false);

    public override void DisableUI() => UI?.ChallengePromptText?.SetActive(true);

    public override void Reset() => Title = AgeGateUtilities.GetLocalizedText(Engine, TitleKey);

    public override void Attempt(string input, Action<AgeGateChallengeResponse>? onResponse)
    {
        if (input is not { Length: YearStringLength }) return;
        base.Attempt(input, onResponse);
    }

    public override bool IsValidResponse(string input)
    {
        if (!int.TryParse(input, NumberStyles.Any, CultureInfo.InvariantCulture, out var year)) return false;
        var age = CurrentYear() - year;
        if (!MixedAudienceChallenge) return age >= AdultAge && age <= MaxAge;
        if (age < MinAge || age > MaxAge) return false;
        SaveBirthYear(Engine, Record ?? UserInfo.In(Engine), year);
        return true;
    }

    /// <summary>Keeps <paramref name="year"/> in <paramref name="info"/> and saves it on this device.</summary>
    public static void SaveBirthYear(global::Tovel.Engine.Engine engine, UserInfo info, int year)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(info);
        info.BirthYear = year;
        info.Save(SaveManagers.In(engine).Current);
    }
}
