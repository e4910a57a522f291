using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Settings;
using Tovel.UI;
using Tovel.UI.Legal;

namespace Tovel.Menus.Tests.Settings.Desktop;

/// <summary>
/// The settings in a real window of every shape a grown-up plays in, driven with the mouse and the wheel: opened from
/// the main menu past the spelled-digit gate, every row brought into view and seen whole inside the list, its label
/// clear of its button; the documents read and closed; how to play and the credits opened in Korean, their last line
/// clear of the card's rounded bottom edge; the version at the list's end. The game runs on a fixed step; every move,
/// press, release and turn of the wheel waits until the game has seen it, and every wait counts the game's frames.
/// </summary>
[Collection("Window")]
public sealed class SettingsShapesWindowTests : IDisposable
{
    /// <summary>How far, in the settings canvas's units, an open text's last line keeps from its card's bottom edge at least.</summary>
    private const float TextMargin = 16f;

    /// <summary>The height of the settings panel in its canvas's units, to read the scale it is drawn at.</summary>
    private const float PanelHeight = 660f;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-settings-shapes-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private GamePointer? _pointer;
    private int _width;
    private int _height;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool Until(Func<bool> condition, int frames = 600) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    private void Frames(int count) => WindowFrames.RunUntil(() => _host!.Step(), () => false, count);

    private static bool On(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy
                                          && (Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private void Launch(int width, int height)
    {
        (_width, _height) = (width, height);
        var title = "settings-shapes-" + Guid.NewGuid().ToString("N")[..8];
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = width, Height = height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, FrameStepSeconds = 1.0 / 60,
            IsDevelopmentBuild = false,
            Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        var window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => window, height);
    }

    /// <summary>A click as a person makes it: the pointer there, the button down, the button up, each seen by the game.</summary>
    private void ClickAt(Vector2 at)
    {
        Assert.True(Until(_pointer!.MoveTo(at)), "the move to " + at + " never reached the game");
        Assert.True(Until(_pointer.Press()), "the press at " + at + " never reached the game");
        Frames(3);
        Assert.True(Until(_pointer.Release()), "the release at " + at + " never reached the game");
        Frames(5);
    }

    private void Click(Component target) => ClickAt(Box(target).Center);

    private static Rect Box(Component target) => ((RectTransform)target.Transform).ScreenRect;

    /// <summary>One turn of the wheel over the list, down or up, waited for until the game saw it, then the list's glide.</summary>
    private void Wheel(Rect list, bool down)
    {
        Assert.True(Until(_pointer!.MoveTo(list.Center)), "the move over the list never reached the game");
        var input = _host!.Engine.Input;
        Assert.True(XdoPointer.TryRun("click", down ? "5" : "4"), "the wheel could not be turned");
        Assert.True(Until(() => input.ScrollDelta != 0f), "the wheel's turn never reached the game");
        Frames(12);
    }

    /// <summary>Turns the wheel until <paramref name="done"/> holds, at most forty turns.</summary>
    private void WheelUntil(Rect list, bool down, Func<bool> done, string what)
    {
        for (var turn = 0; turn < 40 && !done(); turn++) Wheel(list, down);
        Assert.True(done(), what);
    }

    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private Rect Window => new(0, 0, _width, _height);

    private void Whole(Component target, Rect within, string what) =>
        Assert.True(Inside(Box(target), within), $"{what} is cut at {_width}x{_height}: {Box(target)} outside {within}");

    private void PassTheGate()
    {
        Assert.True(Until(SpelledGate.Ready()), "the settings' gate did not come ready");
        foreach (var digit in SpelledGate.Answer())
        {
            Assert.True(Until(() => On("AGE_GATE") && SpelledGate.TakesDigits()), "the gate's keys did not take the digit " + digit);
            Click(SpelledGate.Key(SpelledGate.KeyName(digit)));
        }
    }

    private SettingsView OpenSettings()
    {
        Assert.True(Until(() => On("LANDING_PAGE"), 14400), "the main menu did not open");
        Frames(60);
        Click(_host!.Engine.FindAll<TovuiButton>().First(b => b.Owner.Name == "Settings Button" && b.Owner.ActiveInHierarchy));
        PassTheGate();
        Assert.True(Until(() => On("SETTINGS")), "the settings did not open");
        Frames(30);
        return Assert.Single(_host.Engine.FindAll<SettingsView>());
    }

    private Rect List(SettingsView view) => Box(Assert.Single(view.Owner.GetComponentsInChildren<ScrollRect>(includeInactive: false)));

    /// <summary>The rows the list shows, top to bottom.</summary>
    private static List<RectTransform> Rows(SettingsView view) =>
        view.Content!.Children.OfType<RectTransform>().Where(r => r.Owner.ActiveInHierarchy && r.Owner.GetComponent<SettingsSection>() is not null).ToList();

    /// <summary>Brings a row whole into the list with the wheel.</summary>
    private void BringIntoView(Rect list, RectTransform row, string what)
    {
        if (row.ScreenRect.Y < list.Y) WheelUntil(list, down: true, () => row.ScreenRect.Y >= list.Y - 0.5f, what + " never came into view");
        else if (row.ScreenRect.YMax > list.YMax) WheelUntil(list, down: false, () => row.ScreenRect.YMax <= list.YMax + 0.5f, what + " never came into view");
    }

    /// <summary>A dialog over the settings: whole in the window, its OK and X inside its panel, closed by <paramref name="close"/>.</summary>
    private DialogPromptView Dialog(string what)
    {
        Assert.True(Until(() => On("DIALOG_PROMPT")), what + " did not open");
        var dialog = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        // The panel springs open: it is read once its box has stood still for a few frames.
        var panel = (RectTransform)dialog.Transform.FindDeep("Panel")!;
        Assert.True(Until(WindowFrames.StandsStill(() => panel.ScreenRect)), what + " never stood still");
        Whole(panel, Window, what + "'s panel");
        Whole(dialog.ConfirmButton!, panel.ScreenRect, what + "'s OK");
        Whole(dialog.CloseButton!, Window, what + "'s X");
        Whole(dialog.Title!, panel.ScreenRect, what + "'s title");
        return dialog;
    }

    /// <summary>The lines the dialog's scrolling box shows.</summary>
    private static List<string> ShownLines(DialogPromptView dialog) =>
        dialog.ScrollableMessage!.Owner.GetComponentsInChildren<TovuiText>(includeInactive: false).Select(t => t.Value).ToList();

    /// <summary>
    /// The lowest ink of an open text row (its dark letters, from the bottom up) and, under the ends of that line, how far
    /// down the card's white face runs before anything else shows: the room its rounded edge leaves below the last line.
    /// </summary>
    private (float Ink, float Clear) RoomBelowLastLine(RectTransform row)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        var box = row.ScreenRect;
        bool Dark(Color32 p) => p.R + p.G + p.B < 420;
        bool Face(Color32 p) => p.R > 235 && p.G > 235 && p.B > 235;
        var (left, right) = ((int)box.X + 2, (int)box.XMax - 2);
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(height, (int)box.YMax); y++)
        {
            var (first, last) = (-1, -1);
            for (var x = left; x < right; x++)
            {
                if (!Dark(pixels[y * width + x])) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            // Under the line's first and last letters the face must run down unbroken.
            var clear = float.MaxValue;
            foreach (var x in new[] { first, last })
            {
                // The letter's soft edge (a pixel or two blended with the face) is passed over.
                var run = 0;
                for (var below = y - 3; below >= 0 && Face(pixels[below * width + x]); below--) run++;
                clear = Math.Min(clear, run);
            }
            return (y, clear);
        }
        return (float.NaN, 0f);
    }

    private void OpenTextRowAndCheckItsEnd(Rect list, TextSection section, float scale, string what)
    {
        var row = (RectTransform)section.Transform;
        var header = (RectTransform)section.Transform.Find("Header")!;
        if (header.ScreenRect.YMax > list.YMax) WheelUntil(list, down: false, () => header.ScreenRect.YMax <= list.YMax, what + "'s header never came into view");
        if (header.ScreenRect.Y < list.Y) WheelUntil(list, down: true, () => header.ScreenRect.Y >= list.Y, what + "'s header never came into view");
        Click(header);
        Assert.True(Until(() => section.Expandable!.IsOpen()), what + " did not open");
        Frames(20);
        WheelUntil(list, down: true, () => row.ScreenRect.Y >= list.Y - 0.5f, what + "'s end never came into view");
        Frames(10);
        // The end of the text as it shows is kept under "Shots/".
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        _host!.CaptureScreenshot(Path.Combine(shots, $"settings-{section.GetType().Name}-{_width}x{_height}-{what.Split(' ')[^1]}.png"));
        var (ink, clear) = RoomBelowLastLine(row);
        Assert.False(float.IsNaN(ink), what + " shows no text");
        Assert.True(clear >= TextMargin * scale, $"{what}: below its last line only {clear} pixels of its card show at {_width}x{_height} (at least {TextMargin * scale} wanted)");
        foreach (var label in section.Display!.Owner.GetComponentsInChildren<TovuiText>(includeInactive: false))
            Assert.True(Inside(Box(label), row.ScreenRect), $"{what}: the line '{label.Value}' runs out of its card at {_width}x{_height}");
        // Closed again by its header, the row is its header alone.
        WheelUntil(list, down: false, () => header.ScreenRect.YMax <= list.YMax && header.ScreenRect.Y >= list.Y, what + "'s header never came back into view");
        Click(header);
        Assert.True(Until(() => section.Expandable!.IsClosed() && Math.Abs(row.ScreenRect.Height - header.ScreenRect.Height) < header.ScreenRect.Height), what + " did not close");
        Frames(20);
    }

    [WindowTheory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void EverySettingsRowDocumentAndTextShowsWholeAndTakesAClickAtEveryWindowShape(int width, int height)
    {
        Launch(width, height);
        var view = OpenSettings();
        var panel = (RectTransform)view.Transform.FindDeep("Panel")!;
        Whole(panel, Window, "the settings' card");
        var scale = panel.ScreenRect.Height / PanelHeight;
        var list = List(view);
        Assert.True(Inside(list, panel.ScreenRect), "the list runs out of the card");
        Whole(_host!.Engine.FindAll<TovuiButton>().Single(b => b.Owner.Name == "Home Button" && b.Owner.ActiveInHierarchy), panel.ScreenRect, "the home button");

        // Every row, brought into view with the wheel, is whole inside the list; its label's letters end before its button.
        foreach (var row in Rows(view))
        {
            var name = row.Owner.Name;
            BringIntoView(list, row, name);
            Assert.True(Inside(row.ScreenRect, list), $"{name} is cut by the list at {width}x{height}");
            var label = row.Transform.Find("Label")?.Owner.GetComponent<Text>() ?? row.Transform.Find("Header")?.Transform.Find("Label")?.Owner.GetComponent<Text>();
            foreach (var button in row.Owner.GetComponentsInChildren<TovuiButton>(includeInactive: false).Where(b => b.Owner.Name.EndsWith(" Button", StringComparison.Ordinal)))
            {
                Whole(button, row.ScreenRect, $"{name}'s {button.Owner.Name}");
                if (label is null) continue;
                var letters = Box(label).X + label.PreferredWidth * scale;
                Assert.True(letters <= Box(button).X, $"{name}'s label '{label.Value}' runs into its {button.Owner.Name} at {width}x{height}");
            }
            var version = row.Owner.GetComponentInChildren<SettingsVersionText>();
            if (version is not null) Whole(version.Text!, row.ScreenRect, "the version");
        }

        // The documents: each read button opens its text over the settings; its OK (privacy, help) or its X (terms) closes it alone.
        foreach (var (effect, what, close) in new (Func<Component?> Effect, string What, bool ByOk)[]
                 {
                     (() => _host.Engine.FindAll<PrivacyPolicyButtonEffect>().SingleOrDefault(), "the privacy notice", true),
                     (() => _host.Engine.FindAll<UserAgreementButtonEffect>().SingleOrDefault(), "the terms of use", false),
                     (() => _host.Engine.FindAll<HelpAndFaqOpenUrlButtonEffect>().SingleOrDefault(), "the help page", true),
                 })
        {
            var button = Assert.IsAssignableFrom<Component>(effect());
            var row = (RectTransform)button.Owner.GetComponentInParent<SettingsSection>()!.Transform;
            BringIntoView(list, row, what + "'s row");
            Click(button);
            var dialog = Dialog(what);
            var document = what switch
            {
                "the privacy notice" => LegalPages.PrivacyNotice(_host!.Engine),
                "the terms of use" => LegalPages.Terms(_host!.Engine),
                _ => ((string, string)?)null,
            };
            if (document is { } shown)
            {
                // The one text the legal notice's link shows too.
                Assert.Equal(shown.Item1, dialog.Title!.Value);
                Assert.Contains(shown.Item2.Split('\n')[0], ShownLines(dialog));
            }
            Click(close ? dialog.ConfirmButton! : dialog.CloseButton!);
            Assert.True(Until(() => On("SETTINGS")), what + " did not close back to the settings");
            Frames(10);
        }

        // How to play and the credits, in Korean: whole inside their cards, the last line clear of the rounded edge.
        var languages = Assert.Single(_host.Engine.FindAll<LanguageSection>());
        var korean = Assert.Single(languages.Buttons, b => b.Locale?.ID == "ko");
        BringIntoView(list, (RectTransform)languages.Transform, "the language row");
        Click(korean);
        Assert.True(Until(() => Tovel.Services.CoreServices.Get<Tovel.Localization.ILocalizationService>()!.Locale?.ID == "ko"), "Korean was not chosen");
        Frames(20);
        OpenTextRowAndCheckItsEnd(list, Assert.Single(_host.Engine.FindAll<HowToPlaySection>()), scale, "how to play in Korean");
        OpenTextRowAndCheckItsEnd(list, Assert.Single(_host.Engine.FindAll<CreditsSection>()), scale, "the credits in Korean");

        // The version stands whole at the list's end.
        var last = Rows(view)[^1];
        WheelUntil(list, down: true, () => Inside(last.ScreenRect, list), "the list's end never came into view");
        Whole(Assert.Single(_host.Engine.FindAll<SettingsVersionText>()).Text!, list, "the version");
        Click(_host.Engine.FindAll<TovuiButton>().Single(b => b.Owner.Name == "Home Button" && b.Owner.ActiveInHierarchy));
        Assert.True(Until(() => On("LANDING_PAGE")), "the home button did not close the settings");
    }

    /// <summary>Every shipped language's credits, opened in a window of the first shape, sit whole inside their card with a margin below.</summary>
    [WindowFact]
    public void EveryLanguagesCreditsSitWholeInsideTheirCardWithAMargin()
    {
        Launch(1280, 720);
        var view = OpenSettings();
        var scale = ((RectTransform)view.Transform.FindDeep("Panel")!).ScreenRect.Height / PanelHeight;
        var list = List(view);
        var languages = Assert.Single(_host!.Engine.FindAll<LanguageSection>());
        foreach (var locale in languages.Buttons.Select(b => b.Locale!.ID).ToList())
        {
            BringIntoView(list, (RectTransform)languages.Transform, "the language row");
            Click(Assert.Single(languages.Buttons, b => b.Locale?.ID == locale));
            Assert.True(Until(() => Tovel.Services.CoreServices.Get<Tovel.Localization.ILocalizationService>()!.Locale?.ID == locale), locale + " was not chosen");
            Frames(20);
            OpenTextRowAndCheckItsEnd(list, Assert.Single(_host.Engine.FindAll<CreditsSection>()), scale, "the credits in " + locale);
        }
    }
}
