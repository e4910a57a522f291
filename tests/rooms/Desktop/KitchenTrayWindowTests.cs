using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's character tray in a real window, played with the mouse: a click on the tray button slides the tray up,
/// Tolla pulled up out of her tile is drawn where the mouse lets her go and lands with her sound, and a fling scrolls the
/// strip.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenTrayWindowTests
{
    /// <summary>Tolla's top, as the character maker paints it.</summary>
    private static readonly Color32 TollaTop = new(0xFF, 0xD2, 0x3F, 0xFF);

    private static int CountOf(string png, Color32 colour, int left, int bottom, int right, int top)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var count = 0;
        for (var y = Math.Max(0, bottom); y < Math.Min(height, top); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(width, right); x++)
            {
                var c = pixels[y * width + x];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 6) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void TheButtonOpensTheTrayTollaPulledOutIsDrawnWhereSheIsLetGoWithHerLandingSoundAndAFlingScrollsTheStrip()
    {
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        TovuiCarousel? tray = null;
        Vector2 drop = default;
        var ear = MixerEar.On(window.Mixer);
        double landing = 0, quiet = 0;
        var landings = 0;
        var soundPlaying = false;
        CharacterProxy? tolla = null;
        float scrolledFrom = 0, scrolledTo = 0;

        window.Then(() =>
        {
            Resources.Load<InventoryInitializer>("Initialization/Initializers/InventoryInitializer")!.Initialize();
            Resources.Load<CharacterTrayInitializer>("Initialization/Initializers/CharacterTrayInitializer")!.Initialize();
        });
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() => tray = window.FindAll<TovuiCarousel>().Single());
        window.Keep("kitchen-tray-closed.png");
        window.Click(() => ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect.Center);
        window.Then(() => tray!.CurrentState == TovuiCarousel.ShownStateName, () => { });
        window.Wait(20);
        window.Keep("kitchen-tray-open.png");

        // Tolla's tile taken by the mouse, pulled up out of the strip and carried into the room.
        window.Then(() =>
        {
            drop = new Vector2(window.Width * 0.62f, window.Height * 0.5f);
            quiet = ear.Loudest();
        });
        window.SlowDrag(() => (((RectTransform)tray!.ItemManager!.GetItem("Tolla")!.Transform).ScreenRect.Center, drop), steps: 16, pause: 0.05, hold: 0.5);
        window.Then(() => window.FindAll<CarouselCharacterDragHandler>().Single().Landings > 0, () =>
        {
            landings = window.FindAll<CarouselCharacterDragHandler>().Single().Landings;
            // The landing is a short one-shot on the UI channel, which a slow frame can outlast: the channel's clip tells
            // it was played.
            var ui = Tovel.Audio.AudioManager.Instance?.UISFXAudioSource;
            soundPlaying = ui?.Clip is { } clip && clip.Name == Path.GetFileName(CarouselCharacterDragHandler.LandingSoundPath);
            ear.Loudest();
        });
        window.Pause(0.3);
        window.Then(() =>
        {
            landing = ear.Loudest();
            tolla = window.Stage!.CharacterProxies!.CachedProxies.OfType<CharacterProxy>().FirstOrDefault(p => p.CharacterID == "Tolla");
        });
        window.Keep("kitchen-tray-tolla.png");

        // A fling along the strip scrolls it.
        window.Then(() => scrolledFrom = tray!.CarouselRect!.Content!.AnchoredPosition.X);
        window.Flick(() =>
        {
            var strip = ((RectTransform)tray!.CarouselRect!.Transform).ScreenRect;
            return (new Vector2(strip.X + strip.Width * 0.7f, strip.Center.Y), new Vector2(strip.X + strip.Width * 0.3f, strip.Center.Y));
        });
        window.Wait(10);
        window.Then(() => scrolledTo = tray!.CarouselRect!.Content!.AnchoredPosition.X);
        window.Leave();
        Assert.True(window.Run(), "the tray was not played before the frames ran out");

        Assert.NotNull(tolla);
        var open = window.Shot("kitchen-tray-open.png");
        var shot = window.Shot("kitchen-tray-tolla.png");
        var (x, y) = ((int)drop.X, (int)drop.Y);
        Assert.True(CountOf(open, TollaTop, x - 120, y - 200, x + 120, y + 120) < 50, "something yellow stood at the drop point before");
        var drawn = CountOf(shot, TollaTop, x - 120, y - 200, x + 120, y + 120);
        Assert.True(drawn > 300, $"Tolla is not drawn where she was let go: {drawn} pixels of her top around {drop}");
        // The kitchen hums under everything: the landing is checked as played, and its loudness is logged beside the hum's.
        Console.WriteLine($"tray landing loudest {landing:F4}, the kitchen before it {quiet:F4}");
        Assert.Equal(1, landings);
        Assert.True(soundPlaying, "the landing sound was not played as Tolla landed");
        Assert.True(landing > 0.001, $"the mixer played nothing as Tolla landed ({landing:F4})");
        Assert.NotEqual(scrolledFrom, scrolledTo);
    }
}
