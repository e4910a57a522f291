/*
 * Loads the DialogPrompt scene into a headless engine and checks what the view makes of a
 * builder's table: text limits, hidden parts, extra buttons, callbacks, reachability, navigation
 * and the scrolling message. Tests that need a hardware or reachability service register it before
 * they call Load, so that the view meets it while loading. Load hands over the table, and the test
 * then reads the view's parts, taps buttons by object name or calls OpenView and CloseView itself.
 */
using System.Numerics;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Tests.Dialogs;

/// <summary>The game's dialog screen loaded from its scene and handed a builder's table, as the flow hands it.</summary>
public sealed class DialogPromptViewTests : FrameworkTest
{
    /// <summary>
    /// Puts the event system objects in place first, since the tests tap buttons, then adds the
    /// scene beside them. One frame passes before the view is looked up and another after it has
    /// its table. Exactly one view must exist. The view is loaded but not opened, so a test of what
    /// opening does calls OpenView itself.
    /// </summary>
    private DialogPromptView Load(DialogBuilder builder)
    {
        Tovel.Platforms.PlatformsTypes.Register();
        var events = new SceneObject("Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<TovuiEventSystem>();
        events.AddComponent<TouchInputModule>();
        SceneManager.LoadScene("DialogPrompt", LoadSceneMode.Additive);
        Step();
        var view = Assert.Single(Host.Engine.FindAll<DialogPromptView>());
        view.OnViewLoaded(builder.CreateFlowParameters());
        Step();
        return view;
    }

    public override void Dispose()
    {
        // Takes out whatever services the test registered before the base class disposes the host
        // they were used with.
        CoreServices.Remove<IHardwareService>(false);
        CoreServices.Remove<IReachabilityEvents>(false);
        base.Dispose();
    }

    /// <summary>
    /// At 5.5 and 6.0 inches the device is a phone: the limit is the override, or 50 when that is
    /// -1. At 6.5 inches it is a tablet and the override of 20 must be ignored; the expected 0
    /// marks that row.
    /// </summary>
    [Theory]
    [InlineData(5.5f, -1, 50)]
    [InlineData(5.5f, 30, 30)]
    [InlineData(6.0f, -1, 50)]
    [InlineData(6.5f, 20, 0)]
    public void PhonesLimitTheTextsToTheOverrideOrFifty(float inches, int overrideSize, int expected)
    {
        CoreServices.Set<IHardwareService>(TestHardware.WithDisplay(inches));
        var view = Load(new DialogBuilder(Host.Engine) { TitleText = "T", MessageText = "M", ConfirmButtonText = "Y", CancelButtonText = "N", TextSizeOverride = overrideSize });
        var authored = view.Title!.Label!.MaxSize;
        foreach (var label in new[] { view.Message!, view.Title, view.ConfirmButton!.Text!, view.CancelButton!.Text! })
        {
            // The tablet row does not fix a size, because that comes from the scene. It only
            // checks that the override did not get through.
            if (expected > 0) Assert.Equal(expected, label.Label!.MaxSize);
            else Assert.NotEqual(20, label.Label!.MaxSize);
        }
        Assert.True(authored > 0);
    }

    [Theory]
    [InlineData(5.5f)]
    [InlineData(10f)]
    public void AMaximumFontSizeLimitsTheMessageAndConfirmLabelOnEveryDevice(float inches)
    {
        CoreServices.Set<IHardwareService>(TestHardware.WithDisplay(inches));
        var view = Load(new DialogBuilder(Host.Engine) { TitleText = "T", MessageText = "M", ConfirmButtonText = "Y", MaxTextSize = 40, ContentFontStyle = "Bold" });
        // With no override a phone would limit the texts to 50, so 40 at 5.5 inches shows that
        // MaxTextSize wins there. The 10 inch row shows that it holds on a tablet too.
        Assert.Equal(40, view.Message!.Label!.MaxSize);
        Assert.Equal(40, view.ConfirmButton!.Text!.Label!.MaxSize);
        // The builder takes the style as text, and the view has to turn "Bold" into the matching
        // FontStyle value.
        Assert.Equal(FontStyle.Bold, view.Message.Label.FontStyle);
        Assert.Equal(FontStyle.Bold, view.ConfirmButton.Text.Label.FontStyle);
    }

    [Fact]
    public void NoHardwareServiceIsAPhoneAndADisplayThatKnowsNoSizeIsATablet()
    {
        // Three steps of less and more knowledge: no service at all, a service without a display,
        // and a display with a density of 0. The first two count as a phone, the last as a tablet.
        Assert.False(DeviceSize.IsTablet(Host.Engine));
        CoreServices.Set<IHardwareService>(new TestHardware());
        Assert.False(DeviceSize.IsTablet(Host.Engine));
        CoreServices.Set<IHardwareService>(TestHardware.WithDisplay(0f));
        Assert.True(DeviceSize.IsTablet(Host.Engine));
    }

    [Fact]
    public void BackslashNInAMessageIsALineBreakAndEmptyPartsAreHidden()
    {
        // The C# literal holds a backslash followed by the letter n, two characters, which the
        // view must turn into one line feed.
        var view = Load(new DialogBuilder(Host.Engine) { MessageText = "one\\ntwo" });
        Assert.Equal("one\ntwo", view.Message!.Value);
        // Title, scrolling text and buttons were not given, so their containers are switched off.
        // The close button and overlay are on by default and stay.
        Assert.False(view.TitleContainer!.Owner.ActiveSelf);
        Assert.False(view.ScrollableMessageContainer!.Owner.ActiveSelf);
        Assert.False(view.ButtonsContainer!.Owner.ActiveSelf);
        Assert.True(view.CloseButton!.Owner.ActiveSelf);
        Assert.True(view.Overlay!.ActiveSelf);
    }

    [Fact]
    public void ExtraButtonsComeAfterTheStandardOnesInTheirOrderNamedAfterTheirText()
    {
        var builder = new DialogBuilder(Host.Engine) { MessageText = "M", ConfirmButtonText = "Y", CancelButtonText = "N" };
        var pressed = new List<string>();
        builder.AddButton("Play", () => pressed.Add("Play"));
        builder.AddButton("Stay", () => pressed.Add("Stay"));
        var view = Load(builder);
        var row = view.ButtonsContainer!.Transform.Children.Select(c => c.Owner.Name).ToList();
        // Standard buttons keep their scene names; an added one is called by its text plus
        // "Button". Taps find buttons by these names, so a change here breaks them.
        Assert.Equal(new[] { "Yes Button", "No Button", "PlayButton", "StayButton" }, row);
        Assert.Equal("Play", view.ExtraButtons[0].Text!.Value);
        Host.TapButton("DialogPrompt", "StayButton");
        // Only the tapped button's action ran, so each added button carries its own callback.
        Assert.Equal(new[] { "Stay" }, pressed);
    }

    [Fact]
    public void ConfirmingCallsBackWithoutClosingAndTheClosedCallbackComesOnce()
    {
        var builder = new DialogBuilder(Host.Engine) { MessageText = "M", ConfirmButtonText = "Y" };
        var events = new List<string>();
        builder.Confirmed += () => events.Add("confirmed");
        builder.Closed += () => events.Add("closed");
        var view = Load(builder);
        Assert.False(view.CancelButton!.Owner.ActiveSelf);
        Host.TapButton("DialogPrompt", "Yes Button");
        // Confirming only raises its event. Closing is left to whoever drives the view, so no
        // "closed" may be in the list yet.
        Assert.Equal(new[] { "confirmed" }, events);
        view.CloseView(null);
        // The second call must be harmless: a repeated close may not raise Closed again.
        view.CloseView(null);
        Assert.Equal(new[] { "confirmed", "closed" }, events);
    }

    [Fact]
    public void OfflineTheMessageGetsTheNoInternetLineTheConfirmButtonStopsAndTheCloseButtonGrows()
    {
        var reachability = new TestReachability();
        CoreServices.Set<IReachabilityEvents>(reachability);
        var view = Load(new DialogBuilder(Host.Engine) { MessageText = "Download", ConfirmButtonText = "Y", IsInternetEnabled = true });
        // The scale is read from the button's target graphic, not from the button's own transform.
        var close = (RectTransform)view.CloseButton!.TargetGraphic!.Owner.Transform;

        reachability.Report(false);
        // The offline line is put before the message with an empty line between, so "Download"
        // still ends the text.
        Assert.StartsWith("NO_INTERNET_POPUP_MSG\n\n", view.Message!.Value, StringComparison.Ordinal);
        Assert.EndsWith("Download", view.Message.Value, StringComparison.Ordinal);
        Assert.False(view.ConfirmButton!.Interactable);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), close.LocalScale);

        // Coming back online must undo all three changes. The message has to equal the original
        // exactly, with no trace of the added line.
        reachability.Report(true);
        Assert.Equal("Download", view.Message.Value);
        Assert.True(view.ConfirmButton.Interactable);
        Assert.Equal(Vector3.One, close.LocalScale);

        view.CloseView(null);
        // A closed view has to drop its subscription, or the service would go on calling it.
        Assert.Equal(0, reachability.Listeners);
    }

    [Fact]
    public void ADialogBuiltWithoutReachabilityDoesNotFollowIt()
    {
        var reachability = new TestReachability();
        CoreServices.Set<IReachabilityEvents>(reachability);
        // IsInternetEnabled is off by default, so the view must not subscribe even though a
        // service is registered.
        var view = Load(new DialogBuilder(Host.Engine) { MessageText = "M" });
        Assert.False(view.IsFollowingReachability);
        Assert.Equal(0, reachability.Listeners);
    }

    [Fact]
    public void OpenedTheRowButtonsGoUpToTheCloseButtonAndItGoesDownToTheNearestOne()
    {
        var view = Load(new DialogBuilder(Host.Engine) { MessageText = "M", ConfirmButtonText = "Y", CancelButtonText = "N" });
        // The links are checked after opening. Left from cancel leads to confirm, which matches
        // their order in the row.
        view.OpenView(null);
        Assert.Same(view.CloseButton, view.ConfirmButton!.Navigation.SelectOnUp);
        Assert.Same(view.CloseButton, view.CancelButton!.Navigation.SelectOnUp);
        Assert.Same(view.ConfirmButton, view.CancelButton.Navigation.SelectOnLeft);
        // The close button sits at the panel's top right, nearer the right-hand button of the row.
        Assert.Same(view.CancelButton, view.CloseButton!.Navigation.SelectOnDown);
    }

    [Fact]
    public void TheScrollingMessageShowsEachLineAsAPooledLabelAndAPictureForAnImageTagFromTheTop()
    {
        var lines = Enumerable.Range(1, 12).Select(n => "Line " + n).ToList();
        lines.Insert(3, "<img src=\"Atlases/Effects@1x.png\"/>");
        var view = Load(new DialogBuilder(Host.Engine) { TitleText = "T", ScrollMessageText = string.Join("\\n", lines), ConfirmButtonText = "Y" });
        Step(3);
        var content = view.ScrollableMessage!;
        Assert.True(view.ScrollableMessageContainer!.Owner.ActiveInHierarchy);
        // Counts only children with a pool tag, so anything else under the content is left out of
        // the indexes below.
        var shown = content.Transform.Children.Where(c => c.Owner.GetComponent<Tovel.Patterns.SceneObjectPoolTag>() is not null).ToList();
        Assert.Equal(13, shown.Count);
        Assert.Equal("Line 1", shown[0].Owner.GetComponent<TovuiText>()!.Value);
        // The picture's object is named after the file in the tag, without its folder and
        // extension.
        Assert.Equal("Effects@1x", shown[3].Owner.Name);
        Assert.NotNull(shown[3].Owner.GetComponent<Image>()!.Sprite);
        Assert.Equal("Line 12", shown[12].Owner.GetComponent<TovuiText>()!.Value);
        // Thirteen lines overflow the box, and the message starts at its top.
        var box = (RectTransform)view.ScrollableMessageContainer!;
        Assert.True(((RectTransform)content.Transform).CanvasRect.Height > box.CanvasRect.Height, "the lines overflow the box");
        // A normalized position of 1 is the top of the content and 0 the bottom; it is compared to
        // two decimals.
        Assert.Equal(1f, view.ScrollableMessageScroller!.ScrollRect!.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void AnEmptyScrollingMessageHidesItsBoxAndShowsNoLines()
    {
        var view = Load(new DialogBuilder(Host.Engine) { TitleText = "T", MessageText = "M", ConfirmButtonText = "Y" });
        Assert.False(view.ScrollableMessageContainer!.Owner.ActiveSelf);
        // Looks for pooled children only, since the content may hold others even when there is no
        // message.
        Assert.DoesNotContain(view.ScrollableMessage!.Transform.Children, c => c.Owner.GetComponent<Tovel.Patterns.SceneObjectPoolTag>() is not null);
    }
}
