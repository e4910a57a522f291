/*
 * Checks the analytics events that gates write, as collected by the recorder the base class
 * attaches. AgeGateTelemetry keeps named properties per engine: tests add some first, then call an
 * event method, which fills the missing ones with defaults before logging. AgeGateResultTelemetry
 * takes its values as arguments and builds event names from them.
 */
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

public sealed class GateTelemetryTests : GateTest
{
    [Fact]
    public void OpeningAnExitGateWithNothingStoredLogsEveryKeyAsUnknownAndNeverLooksAtOtherApps()
    {
        AgeGateTelemetry.In(Host.Engine).OpenExitGate();

        var (name, properties) = Assert.Single(Telemetry.Events);
        Assert.Equal("OpenExitGate", name);
        // The comparison covers order as well as names, so adding, removing or moving a property
        // breaks it.
        Assert.Equal(new[] { "entry_point", "entry_point_details", "app_name", "hub_type", "creative_name", "app_currently_installed" }, properties.Keys);
        Assert.All(properties.Keys.Take(5), key => Assert.Equal("Unknown", properties[key]));
        Assert.Equal("N/A", properties["app_currently_installed"]);
    }

    [Fact]
    public void AnAttemptFillsItsDefaultsAndTellsItsListeners()
    {
        // The listener receives the attempt count as the same text the event carries, so it must
        // be attached before the attempt is made.
        string? told = null;
        AgeGateTelemetry.In(Host.Engine).OnAttemptGateEvent += attempts => told = attempts;
        AgeGateTelemetry.In(Host.Engine).AddProperty(AgeGateTelemetry.AppName, "Settings");

        AgeGateTelemetry.In(Host.Engine).AttemptAgeGate();

        var (name, properties) = Assert.Single(Telemetry.Events);
        Assert.Equal("AttemptGate", name);
        // Nothing but the app name was stored, so the rest are defaults, and these differ by key:
        // "0" for the count, "N/A" for the entry details and "Unknown" for the gate type.
        Assert.Equal("0", properties["attempts"]);
        Assert.Equal("Unknown", properties["entry_point"]);
        Assert.Equal("N/A", properties["entry_point_details"]);
        Assert.Equal("NotCrossPromo", properties["attempt_images"]);
        Assert.Equal("Settings", properties["app_name"]);
        Assert.Equal("Unknown", properties["gate_type"]);
        Assert.Equal("N/A", properties["app_currently_installed"]);
        Assert.Equal("0", told);
    }

    [Fact]
    public void ClosingAnExitGateLogsItsAttemptsAndPosition()
    {
        AgeGateTelemetry.In(Host.Engine).AddProperty(AgeGateTelemetry.CloseReason, "Back");
        AgeGateTelemetry.In(Host.Engine).CloseExitGate();

        var (name, properties) = Assert.Single(Telemetry.Events);
        Assert.Equal("CloseExitGate", name);
        Assert.Equal("0", properties["attempts"]);
        Assert.Equal("0", properties["parent_position_number"]);
        Assert.Equal("Back", properties["close_reason"]);
        Assert.Equal("Unknown", properties["attempt1_images"]);

        AgeGateTelemetry.In(Host.Engine).ClearAgeGateTelemetry();
        // After clearing, a property reads as null, not as the "0" that events log in its place.
        Assert.Null(AgeGateTelemetry.In(Host.Engine).GetProperty(AgeGateTelemetry.Attempts));
    }

    [Theory]
    [InlineData(AgeGateChallengeResult.Cancelled, "Settings.AgeGate.Sequence.Cancelled")]
    [InlineData(AgeGateChallengeResult.Failed, "Settings.AgeGate.Sequence.Failed")]
    [InlineData(AgeGateChallengeResult.Success, "Settings.AgeGate.Sequence.Success")]
    public void AResultIsLoggedUnderItsOwnName(AgeGateChallengeResult result, string eventName)
    {
        // One result gives two events: a specific one named from the location, challenge type and
        // result, and a general "AgeGate". The argument 1 comes back as the text "1" under "Failed
        // Attempts".
        AgeGateResultTelemetry.LogResult(Host.Engine, "Menu.AgeGate", "Settings", AgeGateChallengeType.Sequence, result, 1, "Settings");

        Assert.Equal(new[] { eventName, "AgeGate" }, Telemetry.Events.Select(e => e.Name));
        var parameters = Telemetry.Events[0].Parameters;
        Assert.Equal("Settings", parameters["Location"]);
        Assert.Equal("1", parameters["Failed Attempts"]);
        Assert.Equal("Sequence", parameters["Challenge Type"]);
    }

    [Fact]
    public void TheMixedAudienceAnswerIsLoggedOncePerInstall()
    {
        AgeGateResultTelemetry.LogResult(Host.Engine, "MixedAudienceAgeGate", "", AgeGateChallengeType.Age, AgeGateChallengeResult.Success, 0, "");
        AgeGateResultTelemetry.LogResult(Host.Engine, "MixedAudienceAgeGate", "", AgeGateChallengeType.Age, AgeGateChallengeResult.Success, 0, "");

        // The first call logs four events and the second only two, because the MixedGate pair is
        // not repeated. An empty location leaves no leading dot in the name. No birth year is
        // stored here, and the answer is logged as UnderAge although the result is Success.
        Assert.Equal(new[] { "AgeGate.Age.Success", "AgeGate", "MixedGate.UnderAge", "MixedGate", "AgeGate.Age.Success", "AgeGate" },
            Telemetry.Events.Select(e => e.Name));
    }
}
