using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;
using Tovel.UI.Gates;
using static Tovel.Network.Tests.Desktop.WindowGate;
using static Tovel.Testing.SpelledGate;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// More of the whole game in a real window, in settings with the house-ad demo chosen, so the drawer's tray is up along the
/// bottom, played with the mouse: whatever comes over the tray (the hub's popup of one app, the exit gate, the notice
/// that a failed gate rests) is seen whole and takes every click over it, never the tray's icons below; an icon comes
/// back to its own look after its gate; on a tall window the tray's close button is whole and takes a click. The game
/// runs on a fixed step, and every wait counts its frames.
/// </summary>
public sealed partial class DrawerWindowTests
{
    private readonly List<string> _iconTaps = new();

    static DrawerWindowTests() => NetworkTest.RegisterTypes();


    private int _width = Width;
    private int _height = Height;

    private static Vector2 Centre(SceneObject target) => ((RectTransform)target.Transform).ScreenRect.Center;

    private static int Near(Color32 p, (int R, int G, int B) c) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B);

    /// <summary>Every second pixel of a screen box (its y measured up from the bottom), from the last frame.</summary>
    private List<Color32> Box(Rect box)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        var seen = new List<Color32>();
        for (var y = Math.Max(0, (int)box.Y + 2); y < Math.Min(height, (int)(box.Y + box.Height) - 2); y += 2)
            for (var x = Math.Max(0, (int)box.X + 2); x < Math.Min(width, (int)(box.X + box.Width) - 2); x += 2)
                seen.Add(pixels[y * width + x]);
        return seen;
    }

    private int NearCount((int R, int G, int B) color, Rect box, int tolerance = 24) => Near(new Color32((byte)color.R, (byte)color.G, (byte)color.B, 255), box, tolerance);

    /// <summary>
    /// The game at settings with the demo chosen and the tray up, its strip held still at its start; the settings' own
    /// gate (not what these tests look at) is passed for the grown-up. Every tap on a tray icon is noted.
    /// </summary>
    private void InSettingsWithTheTray(int width, int height)
    {
        (_width, _height) = (width, height);
        LaunchToTheMenu(width, height);
        Assert.True(Flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(Play.Until(() => On("SETTINGS") || On("AGE_GATE")), "the settings did not open");
        CloseSettingsGate();
        Assert.True(Play.Until(() => On("SETTINGS")), "the settings did not come after their gate");
        Play.Frames(10);
        AudioManager.Instance?.StopMusic(false);
        _host!.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Play.Until(() => Drawer.CurrentState == CrossPromoController.eState.SHOW && Drawer.UI!.PanelShown >= 1f, 10), "the tray did not slide up");
        Drawer.Controller!.PauseScrolling = true;
        Drawer.UI!.Strip!.HorizontalNormalizedPosition = 0f;
        Assert.True(Play.Until(() => Drawer.Controller.DisplayedIcons.Any() && Drawer.Controller.DisplayedIcons.All(i => i.HasImage), 5), "the tray's icons never came");
        foreach (var icon in Drawer.Controller.DisplayedIcons) icon.ButtonFired += _iconTaps.Add;
        Play.Frames(10);
    }

    private bool TrayShows() => On("SETTINGS") && Drawer.UI is { IsVisible: true, PanelShown: >= 1f } && Drawer.CurrentState == CrossPromoController.eState.SHOW;

    [WindowFact]
    public void The_hubs_popup_over_the_tray_takes_the_click_on_its_button_and_the_icons_below_hear_none()
    {
        InSettingsWithTheTray(1280, 720);
        Play.Frames(20);
        var looks = IconLooks();
        OpenTheHubFromItsRow();
        var hub = HubShown()!;
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;

        // The bakery's picture badge opens its popup, whose get button lies over the tray's strip.
        Assert.True(Play.UntilStill(() => Centre(icons[1].PreviewBadge!)), "the hub's badges never stood still");
        Play.Click(Centre(icons[1].PreviewBadge!));
        Assert.True(Play.Until(() => hub.Popup is MoreTovelImagePopupView { StaticImage: not null }, 4), "the badge did not open the picture");
        var popup = hub.Popup!;
        Assert.True(Play.UntilStill(() => Centre(popup.DownloadButton!)), "the popup never stood still");
        var get = ((RectTransform)popup.DownloadButton!.Transform).ScreenRect;
        var strip = Drawer.UI!.Strip!.Viewport!.ScreenRect;
        Assert.True(get.Y < strip.YMax && get.YMax > strip.Y, $"the get button {get} does not lie over the tray's strip {strip}");
        Assert.True(Near(TrayLilac, get) < Box(get).Count / 10, "the tray is drawn over the popup's get button");

        // The get button: the exit gate of the popup's app, never a tray icon's. The hub steps aside as the gate comes;
        // an impatient second click there, before the gate is up, lands on no icon of the tray under it either.
        // The click lands where the get button lies over a tray icon's picture.
        var under = Drawer.Controller!.DisplayedIcons.First(i => Overlap(((RectTransform)i.Image!.Transform).ScreenRect, get).Width > 20f);
        var at = Overlap(((RectTransform)under.Image!.Transform).ScreenRect, get).Center;
        var heard = new HashSet<SelectionState>();
        Play.Click(at);
        Assert.True(Play.Until(() =>
        {
            heard.Add(under.Button!.CurrentState);
            return On("AGE_GATE");
        }, 5), "the get button did not bring the exit gate: " + Flow.CurrentView?.Key);
        Assert.False(heard.Contains(SelectionState.Highlighted) || heard.Contains(SelectionState.Pressed), "the icon under the get button heard the pointer: " + string.Join(", ", heard));
        Play.Click(at);
        Play.Frames(10);
        Assert.True(_iconTaps.Count == 0, "a click on the get button reached the tray's icon " + string.Join(", ", _iconTaps));
        Assert.Equal(TovelNetworkHubAgeGate.FiringLocation, ((AgeGateView)Flow.CurrentView!).FiringLocation);
        Play.Click(Centre(Key("Close Button")));
        Assert.True(Play.Until(() => On("SETTINGS") && HubShown() is { } back && back.Owner.ActiveInHierarchy && back.TouchesEnabled, 10), "the hub did not come back after its gate");

        // Clicks all over the popup's panel and its close button land on the popup only.
        popup = hub.Popup!;
        Assert.NotNull(popup);
        var panel = ((RectTransform)popup.Owner.Transform.FindDeep("Panel")!).ScreenRect;
        for (var i = 1; i <= 4; i++)
        {
            Play.Click(new Vector2(panel.X + panel.Width * i / 5f, panel.Y + 12f));
            Play.Frames(5);
            Assert.Empty(_iconTaps);
        }
        Assert.True(On("SETTINGS"), "a click on the popup's panel opened " + Flow.CurrentView?.Key);
        Play.Click(Centre(popup.PopupCloseButton!));
        Assert.True(Play.Until(() => hub.Popup is null, 2), "the popup's close button did not close it");
        Play.Frames(10);
        Assert.Empty(_iconTaps);
        Assert.True(On("SETTINGS"));
        Play.Click(Centre(hub.CloseButton!));
        Assert.True(Play.Until(() => HubShown() is null && TrayShows(), 5), "the hub's close button did not give the tray back");
        // The icon that lay under the get button looks as it did, neither pressed nor dimmed.
        Play.MoveTo(new Vector2(_width / 2f, _height * 0.7f));
        AssertIconsLookAsBefore(looks, "after the hub");
    }

    private static Rect Overlap(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>The tray's icons, each as the window shows it now: every second pixel of its picture.</summary>
    private List<List<Color32>> IconLooks() => Drawer.Controller!.DisplayedIcons.Select(i => Box(((RectTransform)i.Image!.Transform).ScreenRect)).ToList();

    /// <summary>How many of an icon's pixels differ from how they were.</summary>
    private static int Changed(List<Color32> before, List<Color32> after) => before.Zip(after).Count(p => Near(p.First, (p.Second.R, p.Second.G, p.Second.B)) > 30);

    private void AssertIconsLookAsBefore(List<List<Color32>> before, string when)
    {
        Play.Frames(20);
        var after = IconLooks();
        for (var i = 0; i < before.Count; i++)
            Assert.True(Changed(before[i], after[i]) < before[i].Count / 20, $"{when}, the tray's icon {Drawer.Controller!.DisplayedIcons.ElementAt(i).AppCode} does not look as it did: {Changed(before[i], after[i])} of {before[i].Count} points changed ({Drawer.Controller.DisplayedIcons.ElementAt(i).Button!.CurrentState})");
    }

    /// <summary>The notice that a failed gate rests is up, whole and in front: its OK drawn in its green, no tray over it.</summary>
    private void AssertTheRestNoticeIsWhole()
    {
        Assert.True(Play.Until(() => RestNoticeShows() && !Flow.IsBusy, 5), "the notice that the gate rests did not come: " + Flow.CurrentView?.Key);
        var ok = ((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!).ScreenRect;
        Assert.True(Play.UntilStill(() => ok.Center) && Play.UntilStill(() => ((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!).ScreenRect.Center), "the notice never stood still");
        ok = ((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!).ScreenRect;
        Assert.True(Play.Until(() => NearCount((0x3F, 0xAE, 0x6A), ok, 40) > Box(ok).Count / 3, 1), $"the notice's OK is not drawn: {NearCount((0x3F, 0xAE, 0x6A), ok, 40)} of {Box(ok).Count} green, {Near(TrayLilac, ok)} lilac");
        Assert.True(Near(TrayLilac, ok) < Box(ok).Count / 20, "the tray is drawn over the notice's OK");
    }

    [WindowFact]
    public void The_notice_of_a_failed_exit_gate_is_whole_its_OK_takes_the_click_the_icon_looks_as_before_and_our_page_reads_clearly()
    {
        InSettingsWithTheTray(1280, 720);
        var started = Time.TimeAsDouble;
        var skipped = 0.0;
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => started + (Time.TimeAsDouble - started) + skipped;
        var looks = IconLooks();
        var target = Drawer.Controller!.DisplayedIcons.First(i => Centre(i.Image!).X is > 300f and < 980f);

        // A child taps an icon and then two wrong shirts: the gate says it rests, over everything.
        Play.Click(Centre(target.Image!));
        Assert.True(Play.Until(() => On("AGE_GATE") && Challenge() is ExitGateChallenge && Keypad()?.IsInteractable == true, 8), "the exit gate never came up");
        for (var wrong = 0; wrong < 2; wrong++)
        {
            Assert.True(Play.Until(() => On("AGE_GATE") && Keypad()?.IsInteractable == true, 5), "the gate's shirts took no second tap");
            var shirts = (ExitGateChallenge)Challenge()!;
            var shirt = shirts.ChallengeButtons.First(b => b.Owner.ActiveInHierarchy && AgeGateKeypad.ValueOf(b).Value != shirts.CurrentAnswer);
            Assert.True(Play.UntilStill(() => Centre(shirt)), "the gate's shirts never stood still");
            Play.Click(Centre(shirt));
        }
        AssertTheRestNoticeIsWhole();
        // The notice stays until a finger closes it; its OK does.
        Play.Frames(120);
        Assert.True(RestNoticeShows(), "the notice went by itself");
        Play.Click(((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!).ScreenRect.Center);
        Assert.True(Play.Until(() => TrayShows(), 5), $"the OK did not give the settings and their tray back: {Flow.CurrentView?.Key}, the tray {(Drawer.IsAside ? "aside" : "shown")}");
        AssertIconsLookAsBefore(looks, "after the failed gate");
        Assert.Empty(_host!.Engine.FindAll<ProductPage>());

        // Asked again while it rests, the same notice, whole, and its OK closes it.
        Play.Click(Centre(target.Image!));
        AssertTheRestNoticeIsWhole();
        Play.Click(((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!).ScreenRect.Center);
        Assert.True(Play.Until(() => TrayShows(), 5), "the OK did not close the notice of the resting gate");
        AssertIconsLookAsBefore(looks, "after the notice of the resting gate");

        // A grown-up, once the rest is over: the named shirt, the spelled digits, and our own page of the app.
        skipped += AgeGateCooldowns.Duration.TotalSeconds;
        Play.Click(Centre(target.Image!));
        Assert.True(Play.Until(() => On("AGE_GATE") && Challenge() is ExitGateChallenge && Keypad()?.IsInteractable == true, 8), "the gate did not come back");
        var named = (ExitGateChallenge)Challenge()!;
        var right = named.ChallengeButtons.First(b => AgeGateKeypad.ValueOf(b).Value == named.CurrentAnswer);
        Assert.True(Play.UntilStill(() => Centre(right)), "the gate's shirts never stood still");
        Play.Click(Centre(right));
        Assert.True(Play.Until(() => Challenge() is SequenceChallenge && Keypad()?.IsInteractable == true, 5), "the spelled digits never followed");
        Assert.True(Play.UntilStill(() => Centre(Key("Key 0"))), "the gate's keys never stood still");
        Assert.True(TypeSpelledDigits(key => Play.Click(Centre(key)), Play.Until, out var trace), "the gate stayed: " + trace);
        Assert.True(Play.Until(() => _host.Engine.FindAll<ProductPage>().Count == 1, 5), "the product page never opened");
        var page = _host.Engine.FindAll<ProductPage>().Single();
        Play.Frames(10);

        // The page reads clearly: its name and its line in dark letters a grown-up reads, its Close the dialogs' green
        // button with its white label.
        var cream = (R: 252, G: 245, B: 230);
        foreach (var (text, what) in new[] { (page.Title!, "name"), (page.Line!, "line") })
        {
            var box = ((RectTransform)text.Transform).ScreenRect;
            Assert.False(string.IsNullOrWhiteSpace(text.Value), "the page's " + what + " is empty");
            Assert.True(text.FontSize * box.Height / ((RectTransform)text.Transform).CanvasRect.Height >= 24f, $"the page's {what} is small: {text.FontSize} canvas units in a box of {box.Height} pixels");
            var dark = Box(box).Count(p => p.R + p.G + p.B < 330);
            Assert.True(dark > 40, $"the page's {what} is not drawn in dark letters: {dark} dark points");
            Assert.True(Box(box).Count(p => Near(p, (255, 255, 255)) < 30) < 10, "the page's " + what + " has white letters");
        }
        var close = ((RectTransform)page.CloseButton!.Transform).ScreenRect;
        Assert.True(close.Width >= 120 && close.Height >= 44, "the page's Close is small: " + close);
        Assert.True(NearCount((0x3F, 0xAE, 0x6A), close, 40) > Box(close).Count / 3, "the page's Close is not the dialogs' green button");
        Assert.True(Box(close).Count(p => Near(p, (255, 255, 255)) < 40) > 10, "the page's Close has no white label");
        Assert.True(NearCount(cream, new Rect(0, _height - 60, 200, 50)) > 200, "the page is not drawn over everything");
        Play.Click(close.Center);
        Assert.True(Play.Until(() => _host.Engine.FindAll<ProductPage>().Count == 0, 5), "the page's Close did not close it");
        Assert.True(Play.Until(() => TrayShows(), 5), "the tray did not come back after the page");
        AssertIconsLookAsBefore(looks, "after the passed gate");
    }

    [WindowFact]
    public void On_a_tall_window_the_trays_close_button_is_a_whole_disc_and_a_click_on_it_closes_the_tray()
    {
        InSettingsWithTheTray(720, 1280);
        var ui = Drawer.UI!;
        var close = ((RectTransform)ui.CloseButton!.Transform).ScreenRect;
        Assert.True(close.X >= 0 && close.XMax <= _width && close.Y >= 0 && close.YMax <= _height, "the close button is cut by the window: " + close);
        Assert.True(MathF.Abs(close.Width - close.Height) < 2f && close.Width >= 44f, "the close button is squashed: " + close);
        var strip = ui.Strip!.Viewport!.ScreenRect;
        Assert.True(strip.XMax <= close.X, $"the icons' strip {strip} runs under the close button {close}");
        // Its coral disc is drawn whole: coral at its middle row's both sides and its middle column's top and foot.
        var coral = (R: 0xE8, G: 0x6A, B: 0x6A);
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        Color32 At(float x, float y) => pixels[(int)y * width + (int)x];
        foreach (var (x, y, where) in new[] { (close.X + close.Width * 0.15f, close.Center.Y, "left"), (close.XMax - close.Width * 0.15f, close.Center.Y, "right"), (close.Center.X + close.Width * 0.2f, close.Y + close.Height * 0.1f, "foot"), (close.Center.X + close.Width * 0.2f, close.YMax - close.Height * 0.1f, "top") })
            Assert.True(Near(At(x, y), coral) < 60, $"the close button's disc is not drawn at its {where}: {At(x, y)}");
        Play.Click(close.Center);
        Assert.True(Play.Until(() => Drawer.CurrentState != CrossPromoController.eState.SHOW && ui.PanelShown <= 0f, 5), "a click on the close button did not close the tray: " + Drawer.CurrentState);
        Assert.Empty(_iconTaps);
    }

    /// <summary>The grown-up turns the wheel until the more-apps row shows above the tray, clicks it and passes its gate.</summary>
    private void OpenTheHubFromItsRow()
    {
        var more = _host!.Engine.FindAll<MoreAppsButtonEffect>().Single(b => b.Owner.ActiveInHierarchy);
        Play.MoveTo(new Vector2(_width / 2f, _height * 0.6f));
        var above = Drawer.UI!.Panel!.ScreenRect.YMax + 40f;
        for (var turn = 0; turn < 40 && Centre(more).Y < above; turn++)
        {
            var was = Centre(more).Y;
            Assert.True(XdoPointer.TryRun("click", "5"));
            Assert.True(Play.Until(() => Centre(more).Y > was, 2), $"a turn of the wheel did not move the list (the row at {was})");
        }
        Assert.True(Play.UntilStill(() => Centre(more)), "the settings' list never stood still");
        Play.Click(Centre(more));
        Assert.True(Play.Until(() => On("AGE_GATE"), 5), "the more-apps row's gate did not come: " + Flow.CurrentView?.Key + " at " + Centre(more));
        Assert.True(Play.Until(() => Keypad()?.IsInteractable == true, 5), "the gate's keys never took a click");
        Assert.True(Play.UntilStill(() => Centre(Key("Key 0"))), "the gate's keys never stood still");
        Assert.True(TypeSpelledDigits(key => Play.Click(Centre(key)), Play.Until, out var trace), "the more-apps gate stayed: " + trace);
        Assert.True(Play.Until(() => HubShown() is not null && On("SETTINGS"), 10), "the hub did not come up");
    }

    private static TovelNetworkHubMoreTovel? HubShown() =>
        CoreServices.Get<TovelNetworkHubAdService>()?.MoreTovelAdService.MoreTovelHub is { IsDestroyed: false, ShownAd: not null } hub ? hub : null;
}
