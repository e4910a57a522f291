/*
 * Turns each request into a fresh AgeGateBuilder, keeping only the engine between calls;
 * GrownUpGates creates this gate on first use when no other has been set.
 */
using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>A gate opened through the gates' builder on the gate screen of the flow.</summary>
public sealed class AgeGateBuilderGate : IGrownUpGate
{
    private readonly Engine.Engine _engine;

    /// <summary>A gate opened in <paramref name="engine"/>'s screen flow.</summary>
    public AgeGateBuilderGate(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public bool Open(GrownUpGateRequest request, Action<AgeGateChallengeResult> closed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(closed);
        var builder = new AgeGateBuilder(_engine)
        {
            ChallengeType = request.ChallengeType,
            ChallengeObserver = request.Observer,
            MaxAttempts = request.MaxAttempts,
            ShowCloseButton = request.ShowCloseButton,
            FullScreenCloseButtonEnabled = false,
            ShowLeavingAgeGate = false,
            ShowChallengeMessage = true,
            TitleMessage = request.TitleMessage,
        };
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = request.FiringLocation;
        // Both handlers are attached before ShowAgeGate, so a gate that opens or reports during
        // that call still reaches them.
        if (request.Opened is { } opened) builder.Opened += opened;
        builder.Closed += closed;
        // On false, GrownUpGates.Open reports Cancelled itself unless closed has already run, so
        // the caller still gets one result.
        return builder.ShowAgeGate();
    }
}
