/*
 * Drives a colouring page from the check mark to the drawings menu and checks what is saved, shown
 * and handed on. ColouringFlowHost owns the engine; each flow test opens a page, finds the single
 * FreestyleColouringUIController and taps its buttons. Time is advanced by stepping the host, so
 * the checks follow the order of the payoff: popup, buttons, timeline, replay, then bounce with
 * arrow. After the way back, the controller's LeftWith holds the values the tests read.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Screens;

/// <summary>The colouring screen finished as a child finishes it: a colour from the tray, two pieces, the check mark, the arrow.</summary>
public sealed class FinishFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own flow and folder. The
    /// first test needs that, as it expects file index 0 and a previous count of 0.
    /// </summary>
    private readonly ColouringFlowHost _flow = ColouringFlowHost.InFreshFolder("finish");

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    private void TapButton(Button button) => _flow.TapButton(button);

    [Fact]
    public void A_finished_picture_is_saved_and_replayed_and_the_arrow_leads_to_the_drawings_with_the_payoff()
    {
        var controller = _flow.OpenPage();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        Assert.False(ui.ArrowButton!.Owner.ActiveSelf);
        var (tile, at) = ColoursTrayTests.ShownTile(controller.ColourController!, Host.Engine.Screen.Width);
        // The choice goes in as a touch at the tile's own point, and the check after it proves
        // that the touch reached that tile.
        _flow.Tap(at);
        Assert.Same(tile, controller.ColourController!.SelectedButton);
        _flow.ColourPiece(controller, 0);
        _flow.ColourPiece(controller, 1);

        TapButton(ui.CheckmarkButton!);
        Assert.False(controller.IsPlaying);
        Assert.False(ui.CheckmarkButton!.Owner.ActiveSelf);
        Assert.False(controller.ColourController.Owner.ActiveSelf);
        var service = CoreServices.Get<ColouringService>()!;
        var page = service.Selection.PageID!;
        Assert.True(File.Exists(Path.Combine(service.CurrentVariantPath, page + "_0.json")), "the picture was saved");

        // The popup comes up over its touch blocker with the picture in its frame; its buttons show a moment later.
        var popup = ui.FinishedPopup!;
        Assert.True(popup.IsShown && popup.IsBlockingTouches);
        Assert.Same(popup.CompletedImageAnchor, controller.Display!.Owner.Transform.Parent);
        // Checked before stepping on, because the wait below would also pass if the buttons had
        // been visible from the start.
        Assert.False(popup.AreVisualsShown);
        Assert.True(Host.StepUntil(() => popup.AreVisualsShown, 60), "the popup's buttons show");
        Assert.False(ui.ArrowButton.Owner.ActiveSelf);
        // Then its timeline, then the replay of the child's fills, then the bounce and shine with the arrow.
        Assert.True(Host.StepUntil(() => controller.IsReplaySoundScheduled, 120), "the replay plays after the timeline");
        Assert.False(ui.ArrowButton.Owner.ActiveSelf);
        Assert.True(Host.StepUntil(() => popup.PunchSequence is not null, 400), "the frame bounces once the replay has run");
        Assert.True(ui.ArrowButton.Owner.ActiveSelf, "the arrow comes with the bounce");
        // It slides in from beyond the right edge and comes to rest inside the screen, where it takes the tap.
        var arrow = (RectTransform)ui.ArrowButton.Transform;
        // The left edge at which the arrow's right edge would just touch the screen's. On a screen
        // 1000 wide with an arrow 200 wide that is 800, so a larger X means part of the arrow is
        // still outside.
        var restingLeft = Host.Engine.Screen.Width - arrow.ScreenRect.Width;
        // Active and shown are different states: the button's object is active from the bounce on,
        // but IsArrowShown turns true when the slide has ended.
        Assert.False(ui.IsArrowShown);
        Assert.True(arrow.ScreenRect.X > restingLeft, "the arrow starts further right than where it rests: " + arrow.ScreenRect);
        Assert.True(Host.StepUntil(() => ui.IsArrowShown, 60), "the arrow's slide ends");
        Assert.InRange(arrow.ScreenRect.XMax, Host.Engine.Screen.Width - 40f, Host.Engine.Screen.Width - 1f);
        // The tolerance is there because the shine is an animated float, which may end a rounding
        // error below MaxShine.
        Assert.True(Host.StepUntil(() => popup.ShineMaterial!.GetFloat(FreestyleFinishedPopup.ShineLocation) >= FreestyleFinishedPopup.MaxShine - 1e-3f, 120), "the shine sweeps across");

        Host.Step(30);
        TapButton(ui.ArrowButton);
        _flow.WaitFor("DRAWINGS_MENU");
        Assert.Equal(page, ui.LeftWith![FreestyleColouringUIController.LevelParameterKey]);
        Assert.Equal(true, ui.LeftWith[FreestyleColouringUIController.HasPayoffParameterKey]);
        // Counts the variants from before this save, so it is 0 although the file with index 0 now
        // exists.
        Assert.Equal(0, ui.LeftWith[FreestyleColouringUIController.PreviousVariantCountKey]);
    }

    [Fact]
    public void A_blank_picture_finished_goes_straight_back_without_a_payoff()
    {
        _flow.OpenPage();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        TapButton(ui.CheckmarkButton!);
        _flow.WaitFor("DRAWINGS_MENU");
        // With no piece coloured the key is missing, not present with false, so a reader of
        // LeftWith must look for it before indexing.
        Assert.False(ui.LeftWith!.ContainsKey(FreestyleColouringUIController.HasPayoffParameterKey));
    }

    [Fact]
    public void The_popups_finish_button_leads_back_with_the_payoff_as_the_arrow_does()
    {
        var controller = _flow.OpenPage();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        _flow.ColourPiece(controller);
        TapButton(ui.CheckmarkButton!);
        // The button can be used as soon as the visuals show. The arrow is not waited for, so this
        // way back must work while the payoff is still under way.
        Assert.True(Host.StepUntil(() => ui.FinishedPopup!.AreVisualsShown, 60));
        TapButton(ui.FinishedPopup!.FinishedButton!);
        _flow.WaitFor("DRAWINGS_MENU");
        Assert.Equal(true, ui.LeftWith![FreestyleColouringUIController.HasPayoffParameterKey]);
    }

    [Fact]
    public void Pressing_replay_twice_within_a_second_replays_once_and_the_arrow_stays_offered()
    {
        var controller = _flow.OpenPage();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        _flow.ColourPiece(controller);
        TapButton(ui.CheckmarkButton!);
        // The first test allows 60 + 120 + 400 = 580 steps up to the bounce, so a single limit of
        // 600 covers the same stretch.
        Assert.True(Host.StepUntil(() => ui.IsArrowButtonEnabled, 600), "the arrow comes after the payoff");
        // Puts the payoff's own replay far enough back that the first press is not taken for a
        // quick repeat of it.
        Host.Step(70);
        var payoffReplay = controller.LastReplayTime;
        TapButton(ui.FinishedPopup!.ReplayButton!);
        var replay = controller.LastReplayTime;
        Assert.True(replay > payoffReplay, "the first press replays");
        Host.Step(10);
        TapButton(ui.FinishedPopup.ReplayButton!);
        // An unchanged replay time shows that the second press, ten steps later, started nothing.
        Assert.Equal(replay, controller.LastReplayTime);
        Assert.True(ui.IsArrowButtonEnabled);
        Assert.True(ui.ArrowButton!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Only a numeric ending is cut off: "_3" goes, while "_Cat" stays because it belongs to the
    /// page's name. Names without an underscore and the empty name come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Animals_Cat", "Animals_Cat")]
    [InlineData("Animals_Cat_3", "Animals_Cat")]
    [InlineData("YinYang", "YinYang")]
    [InlineData("", "")]
    public void A_picture_name_leads_back_to_its_page(string name, string page) =>
        Assert.Equal(page, FreestyleColouringUIController.PageIdOf(name));
}
