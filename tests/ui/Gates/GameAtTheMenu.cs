using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.UI.Tests.Gates;

/// <summary>The whole game started headless as it starts, on to its main menu with the screen flow at rest.</summary>
internal static class GameAtTheMenu
{
    public static string? CurrentKey => FlowManager.Instance.CurrentView?.Key;

    /// <summary>No screen change under way and touches taken.</summary>
    public static bool Settled() => !FlowManager.Instance.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    public static HeadlessHost Start(bool development, string? dataDir = null)
    {
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        var host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = content, DataDir = dataDir, IsDevelopmentBuild = development, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
        Tovel.App.Program.Launch(host);
        Assert.True(host.LoadFirstScene());
        Assert.True(host.StepUntil(() => !FlowManager.IsInstanceNull && CurrentKey == "LANDING_PAGE" && Settled() && Tovel.Testing.MenuBubbles.IsUp(host.Engine), 1500), "the menu never came");
        return host;
    }
}
