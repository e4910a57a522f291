namespace Tovel.Network;

/// <summary>Whether one of our sibling apps is installed, by the codes the network found this launch.</summary>
public static class AppFilter
{
    /// <summary>False until the network is ready; true for a code that is exactly one of the listed codes.</summary>
    public static bool IsAppInstalled(Tovel.Engine.Engine engine, string appCode)
    {
        if (!TovelNetworkService.IsReady(engine) || string.IsNullOrEmpty(appCode)) return false;
        var listed = TovelNetworkService.UserTelemetry(engine)?.ListOfInstalledApps;
        return !string.IsNullOrEmpty(listed) && listed.Split(',').Contains(appCode, StringComparer.Ordinal);
    }
}
