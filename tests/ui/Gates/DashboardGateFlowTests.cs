using System.Numerics;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The whole game headless: in a development build three taps in the top-right corner bring up the gate asking the
/// staff's access code, a wrong code keeps the dashboard shut and the deployed one opens it; a release build on a
/// device that is no staff device has neither.
/// </summary>
public sealed class DashboardGateFlowTests : IDisposable
{
    private const string Code = "24680";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-dashboard-gate-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static string? CurrentKey => GameAtTheMenu.CurrentKey;

    private HeadlessHost Start(bool development)
    {
        // The code is deployed as the untracked file in the data folder.
        Directory.CreateDirectory(Path.Combine(_data, DashboardAccessCode.Folder));
        File.WriteAllText(Path.Combine(_data, DashboardAccessCode.Folder, DashboardAccessCode.FileName), Code + "\n");
        _host = GameAtTheMenu.Start(development, _data);
        _host.Step(30);
        return _host;
    }

    private void TapTheCornerThrice(HeadlessHost host)
    {
        var corner = new Vector2(host.Engine.Screen.Width - 4, host.Engine.Screen.Height - 4);
        for (var i = 0; i < 3; i++)
        {
            host.Touch.FingerDown(0, corner);
            host.Step(1, 0.05);
            host.Touch.FingerUp(0);
            host.Step(1, 0.05);
        }
    }

    private AgeGateView TheGateComes(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => CurrentKey == "AGE_GATE" && GameAtTheMenu.Settled(), 300), "the access-code gate never came");
        var view = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.Equal(AgeGateChallengeType.AccessCode, view.ChosenType);
        return view;
    }

    private static void Type(HeadlessHost host, string digits)
    {
        foreach (var digit in digits) host.TapButton("AgeGate", "Key " + digit);
    }

    [Fact]
    public void InADevelopmentBuildOnlyTheDeployedCodeOpensTheDashboard()
    {
        var host = Start(development: true);
        Assert.Equal(Code, DashboardAccessCode.In(global::Tovel.Engine.Engine.Current).Current);

        TapTheCornerThrice(host);
        TheGateComes(host);
        Type(host, "13579");
        // The gate that failed says at once that it rests, with its clock, and closes once the notice is tapped away.
        Assert.True(host.StepUntil(() => CurrentKey == "DIALOG_PROMPT" && GameAtTheMenu.Settled(), 400), "a wrong code did not tell the rest");
        Assert.NotNull(SceneObject.Find("DialogPrompt")!.Transform.FindDeep(GateRestNotice.PictureName));
        host.TapButton("DialogPrompt", "Yes Button");
        Assert.True(host.StepUntil(() => CurrentKey == "LANDING_PAGE" && GameAtTheMenu.Settled(), 400), "a wrong code did not close the gate");
        host.Step(30);
        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));

        // A wrong code rests the gate: asked again, it says to try later, and the notice is tapped away; past the rest
        // the deployed code opens the dashboard.
        TapTheCornerThrice(host);
        Assert.True(host.StepUntil(() => CurrentKey == "DIALOG_PROMPT" && GameAtTheMenu.Settled(), 400), "the rest was not told");
        Assert.NotNull(SceneObject.Find("DialogPrompt")!.Transform.FindDeep(GateRestNotice.PictureName));
        host.TapButton("DialogPrompt", "Yes Button");
        Assert.True(host.StepUntil(() => CurrentKey == "LANDING_PAGE" && GameAtTheMenu.Settled(), 400), "the rest notice did not close");
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.RealtimeSinceStartup + 3600;
        TapTheCornerThrice(host);
        TheGateComes(host);
        Type(host, Code);
        Assert.True(host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 600), "the dashboard never opened");
    }

    [Fact]
    public void AReleaseBuildOnAnOrdinaryDeviceHasNeitherTheGateNorTheDashboard()
    {
        var host = Start(development: false);
        TapTheCornerThrice(host);
        host.Step(60);
        Assert.Equal("LANDING_PAGE", CurrentKey);
        Assert.Null(SceneObject.Find("AgeGate"));
        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));
    }
}
