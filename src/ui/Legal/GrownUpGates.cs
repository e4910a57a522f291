using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>
/// The gate the legal notice and the rating prompt use: the gates' own builder unless a test (or a later screen) puts
/// another here. Each engine has its own.
/// </summary>
public static class GrownUpGates
{
    private sealed class Slot
    {
        public IGrownUpGate? Gate;
    }

    public static IGrownUpGate Current
    {
        get => EngineServices.Current.State<Slot>().Gate ??= new AgeGateBuilderGate();
        set => EngineServices.Current.State<Slot>().Gate = value;
    }

    /// <summary>Opens the current gate; <paramref name="closed"/> gets the result once, whatever happens.</summary>
    public static bool Open(GrownUpGateRequest request, Action<AgeGateChallengeResult> closed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(closed);
        var reported = false;
        void Once(AgeGateChallengeResult result)
        {
            if (reported) return;
            reported = true;
            closed(result);
        }
        var opened = Current.Open(request, Once);
        if (!opened && !reported)
        {
            Log.Warning($"No gate could be opened at '{request.FiringLocation}'; it counts as a refusal.", "Gates");
            Once(AgeGateChallengeResult.Cancelled);
        }
        return opened;
    }
}
