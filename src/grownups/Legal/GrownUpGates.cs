using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>
/// The gate the legal notice and the rating prompt use: the gates' own builder unless a test (or a later screen) puts
/// another here. Each engine has its own.
/// </summary>
public sealed class GrownUpGates
{
    private IGrownUpGate? _gate;
    private readonly Engine.Engine _engine;

    private GrownUpGates(Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's gate place, made on first use.</summary>
    public static GrownUpGates In(Engine.Engine engine) => engine.Services.State(() => new GrownUpGates(engine));

    public IGrownUpGate Current
    {
        get => _gate ??= new AgeGateBuilderGate(_engine);
        set => _gate = value;
    }

    /// <summary>Opens the current gate; <paramref name="closed"/> gets the result once, whatever happens.</summary>
    public bool Open(GrownUpGateRequest request, Action<AgeGateChallengeResult> closed)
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
