using Tovel.Engine;
using Tovel.Saving;
using Tovel.UI.Gates;
using Tovel.UI.Ratings;

namespace Tovel.Network;

/// <summary>
/// What the network's model and services need of the screens, answered here: the exit gate before a product page and
/// the rating prompt's reset for the debug panel. The ad framework's
/// start-up step registers them in its engine, right after the network's own step.
/// </summary>
public static class NetworkScreenContracts
{
    public static void Register(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Set<IExitGate>(new ParentalExitGate(engine));
        engine.Services.Set<IRatingPromptReset>(new RatingPromptReset(engine));
    }
}

/// <summary>The parental gate of the screen flow, opened for the firing location.</summary>
internal sealed class ParentalExitGate(Tovel.Engine.Engine engine) : IExitGate
{
    public bool Show(string firingLocation, Action passed)
    {
        var builder = new AgeGateBuilder(engine);
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = firingLocation;
        builder.Succeeded += passed;
        return builder.ShowAgeGate();
    }
}

/// <summary>Fresh rating prompt counters, stored where the prompt keeps its own.</summary>
internal sealed class RatingPromptReset(Tovel.Engine.Engine engine) : IRatingPromptReset
{
    public void Reset() => UserDataManager.In(engine).SaveString(RateThisAppAnalytics.TrackingKey, new RateThisAppTracking().ToJson());
}
