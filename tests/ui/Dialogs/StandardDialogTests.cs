/*
 * Covers the ready-made dialogs and helpers built on DialogBuilder: the no-internet dialog, the
 * listener's dialog box, the quit confirmation and the brand image. No flow runs in this engine,
 * so dialogs do not open; the tests read the table of the returned or remembered builder and call
 * its stored callbacks as a button would. Delayed effects are then reached by stepping frames.
 */
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.UI.Tests.Dialogs;

public sealed class StandardDialogTests : FrameworkTest
{
    /// <summary>
    /// Needs no members: the registration test only wants a type of its own to create, count and
    /// compare with the object's name.
    /// </summary>
    private sealed class Listener : NativeListener
    {
    }

    public override void Dispose()
    {
        CoreServices.Remove<IReachabilityEvents>(false);
        base.Dispose();
    }

    [Fact]
    public void WithoutAReachabilityServiceTheInternetCountsAsAwayAndTheCallerStillHearsTheEnd()
    {
        var reachable = 0;
        var unreachable = 0;
        // No flow here either: the dialog cannot open, and the caller still goes on.
        Assert.False(NetworkReachabilityDialog.EvaluateConnectivity(Host.Engine, () => reachable++, () => unreachable++));
        Assert.Equal((0, 1), (reachable, unreachable));
    }

    [Fact]
    public void TheNoInternetDialogIsLocalizedWithItsTitleMessageAndConfirmKeys()
    {
        // The builder comes back although its dialog cannot open, so its contents can still be
        // read. The texts are localization keys, which is why IS_LOCALIZED must be true.
        var builder = NetworkReachabilityDialog.ShowNetworkUnreachable(Host.Engine, null);
        var table = builder.CreateFlowParameters();
        Assert.Equal("NO_INTERNET2_POPUP_MSG", table["TITLE"]);
        Assert.Equal("NO_INTERNET2_POPUP_MSG_2", table["MESSAGE"]);
        Assert.Equal("CONFIRM_BUTTON_MSG", table["YES_BUTTON"]);
        Assert.Equal(true, table["IS_LOCALIZED"]);
        Assert.Equal(true, table["IS_CLOSE_BUTTON_ACTIVE"]);
    }

    [Fact]
    public void ReachableCallsBackAtOnce()
    {
        // The service has reported nothing yet, and its presence is enough to count as reachable.
        // No frame is stepped, so the callback has to run inside the call.
        CoreServices.Set<IReachabilityEvents>(new TestReachability());
        var reachable = 0;
        Assert.True(NetworkReachabilityDialog.EvaluateConnectivity(Host.Engine, () => reachable++, null));
        Assert.Equal(1, reachable);
    }

    [Fact]
    public void RegisteringAListenerMakesOneObjectNamedLikeItsType()
    {
        // The check is made against this count, so listeners that already exist do not matter.
        var before = Host.Engine.FindAll<Listener>().Count;
        var listener = NativeListener.RegisterListener<Listener>();
        Assert.Equal("Listener", listener.Owner.Name);
        Assert.Equal(before + 1, Host.Engine.FindAll<Listener>().Count);
        var table = listener.BuildDialogBox("CONFIRM_BUTTON_MSG", "WEBVIEW_BLOCKED").CreateFlowParameters();
        Assert.Equal("WEBVIEW_BLOCKED", table["MESSAGE"]);
        Assert.Equal(true, table["IS_CONFIRM_BUTTON_ENABLED"]);
    }

    [Fact]
    public void ConfirmingTwiceLeavesOnlyTheLastDelayedCall()
    {
        var sent = 0;
        // Sending to back and quitting are replaced by counters for this engine, so confirming
        // does not end the test run.
        AppQuitConfirmationDialog.In(Host.Engine).SendToBackAction = () => sent++;
        var quits = 0;
        AppQuitConfirmationDialog.In(Host.Engine).QuitAction = () => quits++;
        var first = new AppQuitConfirmationDialog(Host.Engine);
        first.Show();
        ((Action)first.LastBuilder!.CreateFlowParameters()["CONFIRMED_ACTION"]!)();
        // Ten frames are too few for the first confirmation's delayed call to run, so the second
        // one finds it pending and must replace it. Had both survived, the counts would be 2 and
        // not 1.
        Step(10);
        ((Action)first.LastBuilder!.CreateFlowParameters()["CONFIRMED_ACTION"]!)();
        Step(40);
        Assert.Equal((1, 1), (sent, quits));
    }

    [Fact]
    public void CancellingKillsAPendingQuit()
    {
        var quits = 0;
        AppQuitConfirmationDialog.In(Host.Engine).QuitAction = () => quits++;
        var dialog = new AppQuitConfirmationDialog(Host.Engine);
        dialog.Show();
        var table = dialog.LastBuilder!.CreateFlowParameters();
        ((Action)table["CONFIRMED_ACTION"]!)();
        ((Action)table["CANCELLED_ACTION"]!)();
        // Well past the delay: 40 frames after the last confirmation are enough for the quit in
        // the test above, so 60 would show one that was not cancelled.
        Step(60);
        Assert.Equal(0, quits);
    }

    [Fact]
    public void TheBrandImageKeepsWhatTheScreenGivesItOutsideTheStudiosBuilds()
    {
        var obj = SceneObject.CreateUI("Brand");
        // The object stays inactive until image and texture are both set, so the component becomes
        // active with its fields filled.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var brand = obj.AddComponent<TovelGamesImage>();
        brand.Image = image;
        brand.Texture = new Texture2D(2, 2);
        obj.SetActive(true);
        // The image had no sprite and still has none, so the texture was not applied.
        Assert.Null(image.Sprite);
    }
}
