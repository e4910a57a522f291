using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Delivery.Tests;

/// <summary>The whole game, headless, as a development build, started and settled on its main menu.</summary>
internal static class WholeGame
{
    public static HeadlessHost Launch(string dataFolder)
    {
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, DataDir = dataFolder, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
        Tovel.App.Program.Launch(host);
        Assert.True(host.LoadFirstScene());
        Assert.True(host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled() && Tovel.Testing.MenuBubbles.IsUp(host.Engine), 1500));
        host.Step(2);
        return host;
    }

    /// <summary>The flow is not moving and touches are handled.</summary>
    public static bool Settled() => !FlowManager.Instance.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);
}
