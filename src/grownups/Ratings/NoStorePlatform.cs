using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>The desktop game's platform: it is in no store, so a product page opens nothing and is said so in the log.</summary>
public sealed class NoStorePlatform : AppDistributionPlatform
{
    public NoStorePlatform(global::Tovel.Engine.Engine engine)
        : base(engine)
    {
    }

    public override bool OpenProductPage(string appIdentifier, IDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        Log.Info($"The desktop game has no store page; nothing was opened for '{appIdentifier}' and nothing counts as rated.", "Ratings");
        return false;
    }
}
