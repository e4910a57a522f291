using Tovel.Localization;
using Tovel.Configurations.DataServer;
using Tovel.Platforms;
using Tovel.UI;

namespace Tovel.Delivery;

/// <summary>
/// How pack requests reach the game around them: the download error dialog is the UI's standard dialog with the
/// localized message and its close button, the internet's reachability is the platform's, and texts come from the
/// localization service.
/// </summary>
public static class PackErrorDialogs
{
    /// <summary>Sets the hooks of this engine's pack requests.</summary>
    public static void Install(Engine.Engine engine, PackRequestEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(environment);
        environment.ShowErrorDialog = (key, closed) => Show(engine, key, closed);
        environment.IsInternetReachable = () => engine.Services.Get<IReachabilityEvents>() is null || TovelInternetReachability.IsInternetReachable(engine);
        environment.Localize = key => engine.Services.Get<ILocalizationService>()?.GetText(key, null);
    }

    /// <summary>Shows the dialog with the message key; <paramref name="closed"/> runs once it has closed, or at once when it could not open.</summary>
    public static DialogBuilder Show(Engine.Engine engine, string messageKey, Action closed)
    {
        var builder = new DialogBuilder(engine)
        {
            IsLocalized = true,
            MessageText = messageKey,
            IsCloseButtonActive = true,
        };
        var done = false;
        builder.Closed += () =>
        {
            if (done) return;
            done = true;
            closed();
        };
        builder.ShowDialog();
        return builder;
    }
}
