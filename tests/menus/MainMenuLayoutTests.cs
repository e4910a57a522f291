using System.Numerics;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus.Tests;

/// <summary>
/// The main menu as its scene lays it out, in windows of each shape: however the dials are turned, every bubble that
/// shows lies wholly inside the window and no button (the child's, the grown-ups', the hub button's corner) covers it.
/// </summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>The hub button's square in its bottom-left corner, in canvas units: its place, its size and a gap.</summary>
    private const float HubCorner = 28f + 136f + 4f;

    private static Rect BoundsOf(SceneObject owner)
    {
        var box = ((RectTransform)owner.Transform).ScreenRect;
        foreach (var graphic in owner.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0f) continue;
            var r = ((RectTransform)graphic.Transform).ScreenRect;
            var min = Vector2.Min(box.Min, r.Min);
            var max = Vector2.Max(box.Min + box.Size, r.Min + r.Size);
            box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        return box;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>The main menu's scene in a headless window of that size, run that many frames.</summary>
    private static HeadlessHost MenuIn(int width, int height, int frames)
    {
        Tovel.App.Program.RegisterModules();
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), Width = width, Height = height });
        host.Engine.MakeCurrent();
        host.Resize(width, height);
        SceneManager.LoadScene("MainMenu", LoadSceneMode.Single);
        host.Step(frames);
        return host;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 720)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1560, 720)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1080)]
    public void EveryBubbleThatShowsIsWhollyInTheWindowAndUnderNoButton(int width, int height)
    {
        using var host = MenuIn(width, height, 1);
        var view = host.Engine.FindAll<MainMenuView>().Single();
        host.Engine.FindAll<MainMenuCarousel>().Single().Initialize(view.MainMenuBubbles);
        var animations = host.Engine.FindAll<MainMenuAnimations>().Single();
        animations.AnimateCarouselIn();
        animations.CompleteFlyIn();
        // The new-content button shows later on; it must cover nothing either.
        view.NewContentButton!.Owner.SetActive(true);
        host.Step();

        var root = (RectTransform)view.Transform;
        var scale = root.ScreenRect.Width / root.CanvasRect.Width;
        var window = new Rect(0f, 0f, width, height);
        var buttons = host.Engine.FindAll<TovuiButton>().Where(b => b.Owner.GetComponent<StageTravelButton>() is null)
            .Select(b => (b.Owner.Name, Box: ((RectTransform)b.Transform).ScreenRect)).ToList();
        // The child's two picture buttons and the grown-ups' four.
        Assert.True(buttons.Count >= 6, "the menu's buttons: " + buttons.Count);
        buttons.Add(("Hub Button", new Rect(0f, 0f, HubCorner * scale, HubCorner * scale)));

        var shown = 0;
        foreach (var dial in host.Engine.FindAll<Dial>())
        {
            var turn = dial.Items.Count * dial.Settings.ItemAngularDistance;
            for (var step = 0; step < 240; step++)
            {
                dial.SetRotation(turn * step / 240f);
                dial.RefreshContent();
                foreach (var item in dial.Items.Where(i => i.IsVisible && i.Presence > 0.01f))
                {
                    shown++;
                    var box = BoundsOf(item.Owner);
                    Assert.True(box.X >= window.X - 0.5f && box.Y >= window.Y - 0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
                        $"{item.Owner.Name} at {box} is cut by the edge of a {width}x{height} window");
                    foreach (var (name, button) in buttons)
                        Assert.False(Overlap(box, button), $"{name} at {button} covers {item.Owner.Name} at {box} in a {width}x{height} window");
                }
            }
            // Each dial shows several bubbles at a time.
            Assert.True(dial.Items.Count(i => i.IsVisible && i.Presence > 0.5f) >= 2, $"{dial.Owner.Name} shows its bubbles");
        }
        Assert.True(shown > 0);
    }

    [Theory]
    // Wide and 4:3 windows keep the sky's pieces at their own size; a taller one grows the clouds towards half as large
    // again at 9:16, and an upright one the floating bubbles by 1.4, each about its own place.
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(960, 720, 1f, 1f)]
    [InlineData(1080, 1080, 1.216f, 1f)]
    [InlineData(720, 1280, 1.5f, 1.4f)]
    public void ATallerWindowShowsTheCloudsAndTheFloatingBubblesLarger(int width, int height, float cloud, float bubble)
    {
        using var host = MenuIn(width, height, 2);
        var root = (RectTransform)SceneObject.Find("MainMenu")!.Transform;
        var scale = root.ScreenRect.Width / root.CanvasRect.Width;
        Rect At(string name) => ((RectTransform)root.FindDeep(name)!).ScreenRect;

        Assert.Equal(240f * cloud * scale, At("Cloud 1").Width, 1f);
        Assert.Equal(105f * cloud * scale, At("Cloud 3").Height, 1f);
        Assert.Equal(46f * bubble * scale, At("Floating Bubble 1").Width, 1f);
        Assert.Equal(26f * bubble * scale, At("Floating Bubble 4").Height, 1f);
    }
}
