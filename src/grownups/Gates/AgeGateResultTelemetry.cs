/*
 * Turns a finished gate into analytics events. LogResult is the way in: it names the result, hands
 * it to LogResultEvent, and for an age challenge also sends the mixed-audience events unless the
 * saved flag says they went out. Both senders log twice, once under a dotted name and once as a
 * record with parameters.
 */
using Tovel.Analytics;
using Tovel.Saving;

namespace Tovel.UI.Gates;

/// <summary>The events of a gate's result and, once per install, of the mixed-audience answer.</summary>
public static class AgeGateResultTelemetry
{
    /// <summary>The saved flag that the mixed-audience events were sent.</summary>
    public const string MixedGateTelemetrySentKey = "MixedGateTelemetrySent";

    /// <summary>The name each result is logged under; a cancelled gate says so.</summary>
    public static string? ResultName(AgeGateChallengeResult result) => result switch
    {
        AgeGateChallengeResult.Cancelled => "Cancelled",
        AgeGateChallengeResult.Failed => "Failed",
        AgeGateChallengeResult.Success => "Success",
        _ => null,
    };

    public static void LogResult(Engine.Engine engine, string contextName, string location, AgeGateChallengeType challengeType, AgeGateChallengeResult result,
        int failedAttempts, string telemetryLocation)
    {
        // A result without a name sends no result event, but the mixed-audience step below still
        // runs for an age challenge.
        if (ResultName(result) is { } name) LogResultEvent(engine, contextName, location, challengeType, name, failedAttempts, telemetryLocation);
        if (challengeType != AgeGateChallengeType.Age) return;
        var saves = SaveManagers.In(engine).Current;
        // A missing flag loads as 0, which lets the events through; 1 stops them.
        if (saves.Load(MixedGateTelemetrySentKey, 0) > 0) return;
        // The flag is saved before the events are sent, so a failure while sending does not make
        // them go out again.
        saves.Save(MixedGateTelemetrySentKey, 1, allowICloud: false);
        LogMixedGateEvents(engine);
    }

    public static void LogResultEvent(Engine.Engine engine, string contextName, string location, AgeGateChallengeType challengeType, string resultName,
        int failedAttempts, string telemetryLocation)
    {
        // Any context containing "AgeGate", matched by case, is folded into that one record name:
        // "ShopAgeGate" becomes "AgeGate", while "Shop" stays "Shop".
        var record = new EventRecord(contextName.Contains("AgeGate", StringComparison.Ordinal) ? "AgeGate" : contextName);
        if (!string.IsNullOrEmpty(location)) record.AddParameter("Location", location);
        if (!string.IsNullOrEmpty(resultName)) record.AddParameter("Age Gate Result", resultName);
        record.AddParameter("Failed Attempts", AgeGateTelemetry.Format(failedAttempts));
        record.AddParameter("Challenge Type", challengeType.ToString());
        // With telemetry location "Menu", an Age challenge and result "Success", the name is
        // "Menu.AgeGate.Age.Success"; with no location it starts at "AgeGate".
        var prefix = string.IsNullOrEmpty(telemetryLocation) ? string.Empty : telemetryLocation + ".";
        var telemetry = TovelTelemetry.In(engine);
        telemetry.LogEvent(prefix + "AgeGate." + challengeType + "." + resultName, record.GetParameters, ignoreWhitelist: true);
        telemetry.LogEvent(record, ignoreWhitelist: true);
    }

    public static void LogMixedGateEvents(Engine.Engine engine)
    {
        // Read when the events are sent, so the age answer must already be stored in the user info
        // by then.
        var underage = UserInfo.In(engine).IsUnderage;
        var record = new EventRecord("MixedGate");
        record.AddParameter("IsUnderage", underage ? "True" : "False");
        var telemetry = TovelTelemetry.In(engine);
        telemetry.LogEvent("MixedGate." + (underage ? "UnderAge" : "OverAge"), null, ignoreWhitelist: true);
        telemetry.LogEvent(record, ignoreWhitelist: true);
    }
}
