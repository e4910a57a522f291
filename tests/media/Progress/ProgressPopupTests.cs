/*
 * Exercises ProgressPopupView without its real assets' callers: MakePopup puts the view on a new
 * scene object and names its bar and cancel assets, and each test hands OnViewLoaded a dictionary
 * of options and callbacks. The bar and the button arrive during later frames, so the tests step
 * the host three times before they look for them, by property or by name in the scene.
 */
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class ProgressPopupTests : MediaTest
{
    /// <summary>
    /// The progress callback reads this field when it is called, so the popup sees the value held
    /// at that moment.
    /// </summary>
    private float _reported;

    private ProgressPopupView MakePopup()
    {
        var popup = new SceneObject("Popup").AddComponent<ProgressPopupView>();
        popup.ProgressBarAssetReference = "Progress/Bar";
        popup.CancelDownloadAssetReference = "Progress/Cancel";
        return popup;
    }

    /// <summary>
    /// The expected edges fit -100 + 200 × progress after clamping to 0..1: 0.5 gives 0, 1.7 counts
    /// as 1 and gives 100, and -1 counts as 0 and gives -100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.7f, 100f)]
    [InlineData(-1f, -100f)]
    public void TheFillFollowsTheReportedProgressClampedBetweenTheAnchors(float progress, float expectedRight)
    {
        var popup = MakePopup();
        _reported = progress;
        popup.OnViewLoaded(new Dictionary<string, object?> { [ProgressPopupView.ProgressCallbackKey] = (Func<float>)(() => _reported) });
        Host.Step(3);

        Assert.NotNull(popup.Bar);
        Assert.Equal(expectedRight, popup.Bar!.FillRight, 3);
        Assert.Equal(-100f, popup.Bar.Material!.GetFloat(ProgressBar.PositionLeft), 3);
        Assert.InRange(popup.Bar.Progress, 0f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void NoCancelButtonUnlessAskedFor(bool? enable)
    {
        var popup = MakePopup();
        var parameters = new Dictionary<string, object?> { [ProgressPopupView.CancelButtonPressedKey] = (Action)(() => { }) };
        // The null case leaves the key out altogether, so a missing option and an explicit false
        // are both covered.
        if (enable is { } value) parameters[ProgressPopupView.EnableCancelButtonKey] = value;
        popup.OnViewLoaded(parameters);
        Host.Step(3);

        Assert.Null(popup.CancelButton);
        Assert.Null(SceneObject.Find("Cancel"));
    }

    [Fact]
    public void TheCancelButtonRunsTheCallbackWithoutClosingThePopup()
    {
        var popup = MakePopup();
        var cancelled = 0;
        popup.OnViewLoaded(new Dictionary<string, object?>
        {
            [ProgressPopupView.EnableCancelButtonKey] = true,
            [ProgressPopupView.CancelButtonPressedKey] = (Action)(() => cancelled++),
        });
        Host.Step(3);

        popup.CancelButton!.OnClick.Invoke();

        Assert.Equal(1, cancelled);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void TheLoadedCallbackRunsBeforeTheBarAppearsAndClosingEarlyLeavesNoBar()
    {
        var popup = MakePopup();
        // Starts as true so that the final assertion also fails when the callback is never run.
        var barAtCallback = true;
        popup.OnViewLoaded(new Dictionary<string, object?> { [ProgressPopupView.ViewLoadedCallbackKey] = (Action)(() => barAtCallback = popup.Bar is not null) });
        // The popup is closed before any frame has been stepped; a bar that still arrived in the
        // next three frames would be found by name below.
        popup.CloseView(null);
        Host.Step(3);

        Assert.False(barAtCallback);
        Assert.Null(popup.Bar);
        Assert.Null(SceneObject.Find("Bar"));
    }
}
