using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.UI.Tests;

/// <summary>
/// The main menu in a real window, in Japanese, with a button of the default style over it that the mouse holds down.
/// The game runs on a fixed step; every move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MainMenuWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        CoreServices.Remove(typeof(ILocalizationService), false);
        CultureInfo.CurrentUICulture = _culture;
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(WindowFrames.RunUntil(() => _host!.Step(), input, 600), what + " never reached the game");

    /// <summary>The pixels of a box (from the top-left corner) close to <paramref name="color"/>.</summary>
    private int Near(Color32 color, int left, int top, int width, int height, int tolerance = 60)
    {
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var p = pixels[(frameHeight - 1 - y) * frameWidth + x];
                if (Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance) count++;
            }
        }
        return count;
    }

    private Color32 Mean(int left, int top, int size)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        long r = 0, g = 0, b = 0;
        for (var y = top; y < top + size; y++)
        {
            for (var x = left; x < left + size; x++)
            {
                var p = pixels[(height - 1 - y) * width + x];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        }
        var n = size * size;
        return new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
    }

    [WindowFact]
    public void TheJapaneseMenuIsDrawnAndADefaultStyleButtonShowsItsPressedThenItsNormalColour()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("ja-JP");
        Tovel.App.Program.RegisterModules();
        var title = "ui-menu-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        CoreServices.Set<ILocalizationService>(new LocalizationService(_host.Engine, []));
        var events = Instantiation.Instantiate(Resources.Load<Template>("UI/DefaultEventSystem")!)!;
        InputSystemHandler.In(global::Tovel.Engine.Engine.Current).RegisterDefaultSystem(events.GetComponent<TovuiEventSystemController>()!);
        SceneManager.LoadScene("MainMenu", LoadSceneMode.Additive);

        // A button of the default style in the menu's empty bottom-left corner, in a canvas above the menu.
        var canvasObject = SceneObject.CreateUI("Style Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.SortingOrder = 50;
        var buttonObject = SceneObject.CreateUI("Styled Button", canvasObject.Transform);
        var rect = (RectTransform)buttonObject.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(40, 20), new Vector2(240, 100));
        var image = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var style = TovuiStyle.Instance!.Style!;
        button.TargetGraphic = image;
        button.Colors = style.ButtonColors;

        Frames(20);
        _host.CaptureScreenshot(Path.Combine(Path.GetTempPath(), title + ".png"));
        var labels = _host.Engine.FindAll<TovuiText>();
        Assert.StartsWith("あそぶおへや", Assert.Single(labels, l => l.LocalizationKey == "MAIN_MENU_GREETING").Value, StringComparison.Ordinal);
        var plum = new Color32(90, 51, 80, 255);
        // The greeting along the top-left, in the menu's plum; the sky below it, above the dials, has none.
        var greetingGlyphs = Near(plum, 8, 6, 170, 70, tolerance: 160);
        Assert.True(greetingGlyphs > 60, "the greeting's glyphs are drawn: " + greetingGlyphs);
        Assert.True(Near(plum, 190, 42, 60, 12, tolerance: 160) < 5, "the sky below the greeting is bare");

        var normal = (Color32)style.ButtonColors.NormalColor;
        var pressed = (Color32)style.ButtonColors.PressedColor;
        // The button covers (20, 300) to (140, 350) of the window, from the top-left.
        var window = XdoPointer.WindowOf(title);
        Assert.True(Near(normal, 50, 310, 60, 30, 12) > 1500, "the button shows its normal colour: " + Mean(50, 310, 30));

        var pointer = new GamePointer(_host.Engine.Input, () => window, Height);
        Seen(pointer.MoveTo(80, 35), "the move onto the button");
        Frames(10);
        Seen(pointer.Press(), "the press");
        Frames(20);
        var held = Mean(60, 315, 30);
        Assert.True(Math.Abs(held.R - pressed.R) <= 6 && Math.Abs(held.G - pressed.G) <= 6 && Math.Abs(held.B - pressed.B) <= 6, $"held down it shows the pressed colour {pressed.R}: {held.R}, {held.G}, {held.B}");

        Seen(pointer.Release(), "the release");
        Frames(20);
        // Released, the button keeps the selection its press gave it and shows the style's selected tint.
        var selected = (Color32)style.ButtonColors.SelectedColor;
        var released = Mean(60, 315, 30);
        Assert.True(Math.Abs(released.R - selected.R) <= 6, $"released it shows the selected colour {selected.R}: {released.R}, {released.G}, {released.B}");

        // A tap on the bare sky takes the selection away: the normal colour is back.
        Seen(pointer.MoveTo(320, 20), "the move onto the sky");
        Frames(10);
        Seen(pointer.Press(), "the tap's press");
        Seen(pointer.Release(), "the tap's release");
        Frames(20);
        var normalAgain = Mean(60, 315, 30);
        Assert.True(Math.Abs(normalAgain.R - normal.R) <= 6 && Math.Abs(normalAgain.G - normal.G) <= 6, $"then the normal colour: {normalAgain.R}, {normalAgain.G}, {normalAgain.B}");
    }
}
