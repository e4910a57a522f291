/*
 * Checks how the colouring screen is entered and left through the flow: by a page or picture name,
 * by a name that is neither, by the close popup, the back button and the finishing arrow. Open
 * walks from the landing page to the drawings menu and triggers GO_TO_FREESTYLE there; Ready then
 * steps until the controller is playing and the loading screen is gone. The flow, the input lock
 * and the back-button state reach beyond the page, so the tests also look at what they hold once
 * it has been left.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Screens;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Colouring.Tests.Screens;

/// <summary>The colouring screen opened by name from the flow, its close popup, its back button and its input lock.</summary>
public sealed class ColouringScreenFlowTests : IDisposable
{
    private readonly ColouringFlowHost _flow = ColouringFlowHost.InFreshFolder("screen");

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    private void TapButton(Button button) => _flow.TapButton(button);

    /// <summary>From the start to the drawings, then "GO_TO_FREESTYLE" with these parameters.</summary>
    private FlowManager Open(Dictionary<string, object?> parameters, string restsOn = "FREESTYLE")
    {
        Assert.True(Host.LoadFirstScene());
        _flow.WaitFor("LANDING_PAGE");
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_DRAWINGS_MENU"));
        _flow.WaitFor("DRAWINGS_MENU");
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_FREESTYLE", parameters));
        return _flow.WaitFor(restsOn);
    }

    private FreestyleColouringController Ready()
    {
        FreestyleColouringController? controller = null;
        Assert.True(Host.StepUntil(() => (controller = Host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 300),
            "the page is ready to colour");
        Assert.True(Host.StepUntil(() => !Host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500), "the loading screen is gone");
        return controller!;
    }

    /// <summary>
    /// Animals_Duck_2 names a picture: its last part is the number, and the page is what stands
    /// before it. LevelName and PageName give the page, while PictureName keeps the name passed in,
    /// so for a plain page name they are the same.
    /// </summary>
    [Theory]
    [InlineData("Animals_Fish", "Animals_Fish")]
    [InlineData("Animals_Duck_2", "Animals_Duck")]
    public void A_page_or_picture_name_opens_its_page_which_drops_in_before_the_child_colours(string name, string page)
    {
        Open(new() { [FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = name, [FreestyleColouringView.ENTRY_POINT_PARAMETER_KEY] = "Grid" });
        var view = Host.Engine.FindAll<FreestyleColouringView>().Single();
        Assert.Equal(page, view.LevelName);
        var controller = Host.Engine.FindAll<FreestyleColouringController>().Single();
        Assert.True(Host.StepUntil(() => view.IntroSequence is not null, 300), "the page drops in");
        // Checked while the intro sequence exists: the controller is there but is not playing yet.
        // Ready then has to hand back this same controller, which shows that the page was not
        // built a second time.
        Assert.False(controller.IsPlaying);
        var controller2 = Ready();
        Assert.Same(controller, controller2);
        Assert.Equal(page, controller.PageName);
        Assert.Equal(name, controller.PictureName);
        Assert.Equal(0f, view.MainPanel!.Position.Y, 3);

        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        TapButton(ui.ClosePopupButton!);
        TapButton(ui.ClosePopup!.QuitButton!);
        _flow.WaitFor("DRAWINGS_MENU");
        // LeftWith holds the parameters the screen left with; the page's name goes back, even when
        // a picture's name opened it.
        Assert.Equal(page, ui.LeftWith![FreestyleColouringUIController.LevelParameterKey]);
        Host.Step(10);
        Assert.Contains(File.ReadAllLines(Path.Combine(_flow.DataFolder, "Telemetry", "events.jsonl")), line => line.Contains("CompleteFreestylePicture", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are an empty name, a word without an underscore, a page with a suffix that is no
    /// number, a page with two numbers, and a page's name behind a relative path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("YinYang")]
    [InlineData("Animals_Cat_x")]
    [InlineData("Animals_Cat_2_3")]
    [InlineData("../Animals_Cat")]
    public void A_name_that_is_no_page_or_picture_goes_back_to_the_drawings_menu(string name)
    {
        // The current view is already the drawings menu before the action takes effect, so waiting
        // for that alone could pass at once. sawPage stays true from the first step a view was
        // seen, and the wait ends only when the page has come and gone and the flow is at rest.
        var sawPage = false;
        Assert.True(Host.LoadFirstScene());
        _flow.WaitFor("LANDING_PAGE");
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_DRAWINGS_MENU"));
        _flow.WaitFor("DRAWINGS_MENU");
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_FREESTYLE", new Dictionary<string, object?> { [FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = name }));
        Assert.True(Host.StepUntil(() =>
        {
            sawPage |= Host.Engine.FindAll<FreestyleColouringView>().Any();
            return sawPage && !Host.Engine.FindAll<FreestyleColouringView>().Any(v => !v.IsDestroyed)
                && FlowManager.Instance.CurrentView?.Key == "DRAWINGS_MENU" && !FlowManager.Instance.IsBusy;
        }, 1500), "the page opened and went back to the drawings menu");
        Assert.DoesNotContain(Host.Engine.FindAll<FreestyleColouringController>(), c => !c.IsDestroyed && c.IsPlaying);
        Assert.False(FreestyleColouringView.IsPictureName(name));
    }

    [Fact]
    public void The_close_popup_continues_restarts_and_quits_and_the_back_button_opens_and_closes_it()
    {
        AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid = true;
        Open(new() { [FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = "Animals_Cat" });
        var controller = Ready();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        var popup = ui.ClosePopup!;
        Assert.Equal(AndroidBackButtonManager.eBackButtonState.FREESTYLE, AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).State);

        // A piece coloured, then the close button: the popup opens; continue closes it and the piece keeps its colour.
        var collider = _flow.ColourPiece(controller);
        TapButton(ui.ClosePopupButton!);
        Assert.True(popup.IsOpen);
        Assert.Equal(AndroidBackButtonManager.eBackButtonState.FREESTYLE_CLOSE_POPUP, AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).State);
        Host.Step(40);
        TapButton(popup.ContinueButton!);
        Assert.False(popup.IsOpen);
        Assert.Equal(AndroidBackButtonManager.eBackButtonState.FREESTYLE, AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).State);
        // FillOrder still has its one entry, so the taps on the popup neither removed the fill nor
        // added another.
        Assert.Single(controller.FillOrder);

        // The back button (Escape) opens it and closes it again.
        Host.Touch.TapKey(KeyCode.Escape);
        Host.Step(3);
        Assert.True(popup.IsOpen);
        Host.Touch.TapKey(KeyCode.Escape);
        Host.Step(3);
        Assert.False(popup.IsOpen);
        Assert.Equal("FREESTYLE", FlowManager.Instance.CurrentView?.Key);

        // Restart wipes the picture white.
        TapButton(ui.ClosePopupButton!);
        Host.Step(40);
        TapButton(popup.RestartButton!);
        Assert.False(popup.IsOpen);
        // The list is already empty when the restart tap returns, but the colour is read only once
        // no reveal is running, as a piece may still be changing until then.
        Assert.Empty(controller.FillOrder);
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        // Alpha is set to 1 before the comparison, so only red, green and blue decide. The first
        // vertex of the piece's first mesh stands for the whole piece.
        Assert.True(FreestyleColouringController.IsWhite(SVGMeshCreator.MeshesOf(collider.Owner)[0].Colors[0] with { A = 1f }), "the piece is white again");

        // Quit leaves for the drawings menu without a payoff, the back button no longer the page's.
        TapButton(ui.ClosePopupButton!);
        Host.Step(40);
        TapButton(popup.QuitButton!);
        _flow.WaitFor("DRAWINGS_MENU");
        // The key must be absent, not merely false.
        Assert.False(ui.LeftWith!.ContainsKey(FreestyleColouringUIController.HasPayoffParameterKey));
        Assert.Equal(AndroidBackButtonManager.eBackButtonState.DISABLED, AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).State);
    }

    [Fact]
    public void The_input_lock_is_taken_by_the_check_mark_given_back_once_finished_and_held_by_the_arrow_until_the_page_goes()
    {
        Open(new() { [FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = "Animals_Cat" });
        var controller = Ready();
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        var input = CoreServices.Get<IInputService>()!;
        _flow.ColourPiece(controller);
        controller.PayoffReplayDone = null;
        ui.CheckmarkButtonFired();
        // The lock is free as soon as CheckmarkButtonFired returns, with no step in between. The
        // arrow instead keeps it past its own call, and the steps after the menu is reached allow
        // for the page still being taken down.
        Assert.True(input.AreInputsEnabled(), "finishing gives the lock back");
        Assert.True(Host.StepUntil(() => ui.IsArrowButtonEnabled, 600), "the arrow comes");
        ui.ArrowButtonFired();
        Assert.False(input.AreInputsEnabled(), "the arrow holds the lock while the page goes");
        _flow.WaitFor("DRAWINGS_MENU");
        Assert.True(Host.StepUntil(() => input.AreInputsEnabled(), 600), "the page gone, the lock is given back: " + input);
    }

    [Fact]
    public void A_tool_change_takes_the_tray_away_for_a_moment_and_a_second_change_in_that_moment_starts_it_again()
    {
        var controller = _flow.OpenPage();
        var ui = controller.UIController!;
        var tray = controller.ColourController!;
        var tools = controller.ToolController!;
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.GLITTER_BUCKET)!);
        Assert.False(tray.Owner.ActiveSelf);
        Assert.False(controller.IsPlaying);
        // The paint bucket's button takes no taps during the change, so the second change below
        // calls ToolButtonFired directly.
        Assert.False(tools.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!.ButtonWidget!.Interactable);
        Host.Step(12);
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.PAINT_BUCKET)!);
        Host.Step(12);
        // 24 steps have passed since the first change but only 12 since the second. Still waiting
        // therefore shows a restarted wait, as long as one wait takes more than 12 and at most 24
        // steps; a longer one would pass here without being restarted.
        Assert.True(ui.IsInToolTransition, "the second change started the wait again");
        Assert.False(tray.Owner.ActiveSelf);
        Assert.True(Host.StepUntil(() => tray.Owner.ActiveSelf, 30));
        Assert.True(controller.IsPlaying);
        Assert.All(tray.Items, t => Assert.False(t.IsGlitter));

        // Away from the rainbow wand the tray comes at once.
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.RAINBOW_WAND);
        Assert.False(tray.Owner.ActiveSelf);
        tools.ToolButtonFired(tools.GetButton(FreestyleColouringToolController.eTool.GLITTER_BUCKET)!);
        // No step runs between the call and this check: leaving the wand brings the tray back
        // within the call itself.
        Assert.True(tray.Owner.ActiveSelf);
        Assert.False(ui.IsInToolTransition);
        Assert.All(tray.Items, t => Assert.True(t.IsGlitter));
    }
}
