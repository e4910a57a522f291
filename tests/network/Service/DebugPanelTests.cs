/*
 * Drives the network debug panel through simulated key presses on a headless engine. One test
 * opens it, resets the identity and launches again over the same data folder to see that a new id
 * and record are made; the other shows that a release build keeps it shut.
 */
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Network.Tests.Service;

public sealed class DebugPanelTests : NetworkTest
{
    /// <summary>
    /// The input backend is swapped on the current Host, so call this after any Start; the step
    /// lets the new component run a frame before keys arrive.
    /// </summary>
    private QVNWDebug MakePanel(out SimulatedInput input)
    {
        input = new SimulatedInput();
        Host.Engine.Input.Backend = input;
        var panel = new SceneObject("Network Debug").AddComponent<QVNWDebug>();
        Host.Step();
        return panel;
    }

    [Fact]
    public void The_C_key_opens_the_panel_on_the_record_and_its_reset_forgets_the_record_and_the_id()
    {
        Launch();
        var id = TovelUserData.Instance.PrivateId;
        var panel = MakePanel(out var input);
        Assert.False(panel.IsOpen);

        input.TapKey(KeyCode.C);
        Host.Step(2);

        Assert.True(panel.IsOpen);
        Assert.Single(Events("QVNWDebug"));
        Assert.Equal(id, panel.IdLabel);
        Assert.Contains("\"TotalNbLaunch\":1", QVNWDebug.RecordText, StringComparison.Ordinal);

        panel.ResetIdentity();

        Assert.Equal(QVNWDebug.ClearedId, panel.IdLabel);
        Assert.Equal("No network record", QVNWDebug.RecordText);
        Assert.Equal(string.Empty, UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(PlayTimeTrackerEvents.SaveKey));
        Assert.False(TovelNetworkService.IsReady);
        // Marks the install as already launched, so the new id and the launch count of 1 below
        // cannot be put down to a first launch.
        LaunchedBefore();

        Start();
        Launch();
        Assert.NotEqual(id, TovelUserData.Instance.PrivateId);
        Assert.True(TovelNetworkService.UserTelemetry!.TovelIDCreated);
        Assert.Equal(1, TovelNetworkService.UserTelemetry.TotalNbLaunch);
    }

    [Fact]
    public void A_release_build_never_opens_the_panel()
    {
        Start(development: false);
        var panel = MakePanel(out var input);

        input.TapKey(KeyCode.C);
        Host.Step(2);
        // Opening it directly must be refused as well, not just the key.
        panel.Open();

        Assert.False(panel.IsOpen);
        Assert.Empty(Events("QVNWDebug"));
    }
}
