using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>
/// Reports the legal notice's gate: when its first question shows, each answer's outcome and how the gate ended. What
/// was typed is never sent: an answer is reported only as right or wrong. One observer serves one gate.
/// </summary>
public sealed class LegalAgeGateChallengeObserver : IAgeGateChallengeObserver
{
    public const string GateType = "Eula";
    public const string OpenMathGate = "OpenMathGate";
    public const string AttemptMathGate = "AttemptMathGate";
    public const string CloseMathGate = "CloseMathGate";

    private readonly Engine.Engine _engine;
    private readonly Func<DateTime> _clock;
    private int _attemptCount;
    private string _lastInput = string.Empty;
    private DateTime _firstPresented;

    /// <param name="engine">The engine whose telemetry the gate is reported to.</param>
    public LegalAgeGateChallengeObserver(Engine.Engine engine, string instructionKey, AgeGateChallengeType challengeType = AgeGateChallengeType.Default, Func<DateTime>? clock = null)
    {
        InstructionKey = instructionKey ?? throw new ArgumentNullException(nameof(instructionKey));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        ChallengeType = challengeType;
        _clock = clock ?? (() => DateTime.UnixEpoch.AddSeconds(Time.RealtimeSinceStartup));
    }

    /// <summary>The localization key shown as the gate's title.</summary>
    public string InstructionKey { get; }

    /// <summary>The question the gate was asked to put, reported when the gate itself does not say.</summary>
    public AgeGateChallengeType ChallengeType { get; }

    public int AttemptCount => _attemptCount;

    /// <summary>The last answer typed, kept only for this gate's own use.</summary>
    public string LastInput => _lastInput;

    public void OnChallengeAttempted(object subject, string input)
    {
        ArgumentNullException.ThrowIfNull(subject);
        _lastInput = input ?? string.Empty;
        _attemptCount++;
    }

    public void OnChallengePresented(object subject)
    {
        ArgumentNullException.ThrowIfNull(subject);
        _lastInput = string.Empty;
        if (_attemptCount != 0) return;
        _firstPresented = _clock();
        TovelTelemetry.In(_engine).LogEvent(OpenMathGate, Common(subject), ignoreWhitelist: false);
    }

    public void OnChallengeResponseReceived(object subject, AgeGateChallengeResponse response)
    {
        ArgumentNullException.ThrowIfNull(subject);
        var attempt = Common(subject);
        attempt["attempt_count"] = _attemptCount.ToString(CultureInfo.InvariantCulture);
        attempt["attempt_success"] = response == AgeGateChallengeResponse.Success ? "TRUE" : "FALSE";
        TovelTelemetry.In(_engine).LogEvent(AttemptMathGate, attempt, ignoreWhitelist: false);
        if (response is not (AgeGateChallengeResponse.Fail or AgeGateChallengeResponse.Success)) return;
        var close = Common(subject);
        close["close_reason"] = response.ToString();
        var seconds = (long)Math.Max(0, (_clock() - _firstPresented).TotalSeconds);
        close["duration"] = seconds.ToString(CultureInfo.InvariantCulture);
        TovelTelemetry.In(_engine).LogEvent(CloseMathGate, close, ignoreWhitelist: false);
    }

    private Dictionary<string, string> Common(object subject)
    {
        var challenge = subject as AgeGateChallenge;
        var type = challenge is null ? ChallengeType.ToString() : TypeName(challenge);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["gate_type"] = GateType,
            ["gate_value_shown"] = challenge?.Prompt ?? string.Empty,
            ["math_type"] = type,
            ["text_string_id"] = InstructionKey,
        };
    }

    private static string TypeName(AgeGateChallenge challenge)
    {
        var name = challenge.GetType().Name;
        return name.EndsWith("Challenge", StringComparison.Ordinal) ? name[..^"Challenge".Length] : name;
    }
}
