using Tovel.Debugging.Dashboard;

namespace Tovel.UI.Gates;

/// <summary>
/// The dashboard's gate: the gate screen asking the staff's access code (forced, so no configuration swaps the question),
/// fired from "Dashboard". Only the right code lets the dashboard open; a wrong one, a cancel or a gate still resting
/// after a failure keep it shut.
/// </summary>
public sealed class AccessCodeDashboardGate : IDashboardGate
{
    public const string FiringLocation = "Dashboard";

    private readonly Engine.Engine _engine;

    /// <summary>A gate shown in <paramref name="engine"/>'s screen flow.</summary>
    public AccessCodeDashboardGate(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public bool Show(Action onPassed)
    {
        ArgumentNullException.ThrowIfNull(onPassed);
        var builder = new AgeGateBuilder(_engine)
        {
            ChallengeType = AgeGateChallengeType.AccessCode,
            ForceBuilderChallengeType = true,
            ShowLeavingAgeGate = false,
            // One wrong code ends the gate.
            MaxAttempts = 0,
        };
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = FiringLocation;
        builder.Succeeded += onPassed;
        return builder.ShowAgeGate();
    }
}
