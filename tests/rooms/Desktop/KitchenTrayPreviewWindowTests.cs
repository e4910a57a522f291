/*
 * Plays one long script in a real window, then checks what it left behind. The test method first
 * queues clicks, drags, waits and screenshots; the queued lambdas share its locals, earlier steps
 * filling what later ones read. Run then plays the queue, and the locals and the saved screenshot
 * are asserted on after it. Fenni looks her up in the room while the script plays, and CountOf
 * reads the screenshot afterwards. Order matters: Tolla is switched off before the kitchen is
 * entered, and Fenni must have landed before she can be dragged back.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Inventory;
using Tovel.Menus;
using Tovel.Rooms.Tests.Support;
using Tovel.Saving;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The characters' debug page and the kitchen's tray in a real window, with the mouse: Tolla's row switched off on the
/// page, a click on the tray button opens a tray whose every tile shows its character's picture and none Tolla's; Fenni
/// pulled out says hello and dragged back is in her tile again; and the tray closes by itself when left alone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenTrayPreviewWindowTests
{
    /// <summary>The outline every character's picture is drawn with.</summary>
    private static readonly Color32 Outline = new(0x3D, 0x2B, 0x3D, 0xFF);

    /// <summary>
    /// Counts the box's pixels whose red, green and blue differences from the colour add up to 12
    /// at most; alpha is ignored. Against the outline 3D 2B 3D, a pixel 41 2F 41 is off by 4 + 4 +
    /// 4 = 12 and counts, while 42 2F 41 is off by 13 and does not.
    /// </summary>
    private static int CountOf(string png, Color32 colour, Rect box)
    {
        // A screenshot that cannot be decoded throws with the decoder's message, so it is not
        // mistaken for one without matching pixels.
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var count = 0;
        // The box is cut to the image, so a tile partly off the screen cannot index outside the
        // pixels; a box wholly outside counts 0.
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(height, (int)box.YMax); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(width, (int)box.XMax); x++)
            {
                var c = pixels[y * width + x];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 12) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Null when the stage has no proxy for Fenni and also when her proxy holds no prop; the script
    /// takes either as her not being in the room.
    /// </summary>
    private static SceneObject? Fenni(RoomWindow window) =>
        window.Stage!.CharacterProxies!.CachedProxies.OfType<Tovel.Characters.CharacterProxy>().FirstOrDefault(p => p.CharacterID == "Fenni")?.Prop is Component prop ? prop.Owner : null;

    [WindowFact]
    public void TollaSwitchedOffOnTheCharactersPageIsLeftOutOfTheTrayWhoseTilesShowTheirPicturesFenniSaysHelloAndGoesBackAndItClosesWhenLeftAlone()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        CharactersTabLayout? page = null;
        TovuiCarousel? tray = null;
        List<string> excluded = new();
        var tiles = new List<(string Id, Rect Box)>();
        var ids = new List<string?>();
        var closedByItself = false;
        var ear = MixerEar.On(window.Mixer);
        var helloPlaying = false;
        double hello = 0;
        var fenniCame = false;
        var fenniBack = false;

        window.Then(() =>
        {
            // Exclusions saved earlier could already hold Tolla, and the click on her toggle would
            // then not switch her off.
            SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Remove(CharactersTabLayout.ExclusionsSaveKey);
            Resources.Load<InventoryInitializer>("Initialization/Initializers/InventoryInitializer")!.Initialize();
            Resources.Load<CharacterPreviewsInitializer>("Initialization/Initializers/CharacterPreviewsInitializer")!.Initialize();
            Resources.Load<CharacterTrayInitializer>("Initialization/Initializers/CharacterTrayInitializer")!.Initialize();
            var canvas = SceneObject.CreateUI("Debug Page");
            canvas.AddComponent<Canvas>().SortingOrder = 3000;
            var template = Engine.Engine.Current.Assets.LoadAssetAsync<Template>(CharactersTab.TemplateUri).WaitForCompletion()!;
            page = Instantiation.Instantiate(template, canvas.Transform)!.GetComponent<CharactersTabLayout>();
        });
        window.Wait(10);
        // Worked out only when the click is played, because page is still null while the script is
        // being queued.
        window.Click(() => ((RectTransform)page!.CharacterToggles.Single(r => r.CharacterID == "Tolla").Toggle!.Transform).ScreenRect.Center);
        window.Wait(5);
        window.Then(() =>
        {
            excluded = CharactersTabLayout.LoadExclusions(Engine.Engine.Current);
            // The page's parent is the debug canvas made above, so the whole canvas goes before
            // the kitchen is played.
            SceneObject.Destroy(page!.Owner.Transform.Parent!.Owner);
        });
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() => tray = window.FindAll<TovuiCarousel>().Single());
        window.Click(() => ((RectTransform)window.FindAll<CharacterSelectionButton>().Single().Transform).ScreenRect.Center);
        window.Then(() => tray!.CurrentState == TovuiCarousel.ShownStateName, () => { });
        window.Wait(90);
        window.Then(() =>
        {
            var screen = new Rect(0, 0, window.Width, window.Height);
            ids = tray!.ItemManager!.Items.Select(t => t.Id).ToList();
            foreach (var tile in tray!.ItemManager!.Items.OfType<CharacterCarouselItem>())
            {
                if (!tile.Owner.ActiveInHierarchy || tile.CharacterPreview?.Picture is not { } picture) continue;
                var box = ((RectTransform)picture.Transform).ScreenRect;
                // Keeps only pictures wholly between the screen's left and right edges. The boxes
                // are measured just before the screenshot, so they match its pixels.
                if (box.X >= 0 && box.XMax <= screen.XMax) tiles.Add((tile.Id!, box));
            }
        });
        window.Keep("kitchen-tray-previews.png");

        // Fenni pulled out into the kitchen says hello; dragged back onto the strip she is in her tile again.
        window.SlowDrag(() => (((RectTransform)tray!.ItemManager!.GetItem("Fenni")!.Transform).ScreenRect.Center, new Vector2(window.Width * 0.62f, window.Height * 0.5f)), steps: 16, pause: 0.05, hold: 0.5);
        // This reading is thrown away; the one asserted on is taken after the watch and the pause
        // that follow.
        window.Then(() => window.FindAll<CarouselCharacterDragHandler>().Single().Landings > 0, () => ear.Loudest());
        // The hello is watched for from the landing on: a slow frame can carry a short line past any one moment.
        window.Watch(() => Tovel.Audio.Voiceovers.VoiceoverManager.Instance.IsPlaying, 3.0, saw => helloPlaying = saw);
        window.Pause(0.3);
        window.Then(() =>
        {
            hello = ear.Loudest();
            fenniCame = Fenni(window) is not null;
        });
        window.SlowDrag(() => (window.ScreenOf(Fenni(window)!.Transform.Position + new Vector3(0, 90, 0)), ((RectTransform)tray!.CarouselRect!.Transform).ScreenRect.Center), steps: 16, pause: 0.05, hold: 0.2);
        window.Wait(20);
        // Both halves are needed: her tile holds her again, and she no longer stands in the room.
        window.Then(() => fenniBack = tray!.ItemManager!.GetItem("Fenni") is { HasItem: true } && Fenni(window) is null);
        // Left alone, the open tray closes by itself.
        window.Then(() => tray!.CurrentState == TovuiCarousel.HiddenStateName, () => closedByItself = true);
        window.Leave();
        // Nothing queued above happens until here. A step whose condition never comes true uses up
        // the frames, and Run returns false.
        Assert.True(window.Run(), "the tray was not played before the frames ran out");

        Assert.Equal(["Tolla"], excluded);
        Assert.Equal(["Fenni", "Garvo", "Hoppel", "Ommie", "Pimsa"], ids.Order(StringComparer.Ordinal));
        // Without a least number of tiles, the loop below would pass on an empty list.
        Assert.True(tiles.Count >= 3, $"only {tiles.Count} tiles were wholly on screen");
        var shot = window.Shot("kitchen-tray-previews.png");
        foreach (var (id, box) in tiles)
        {
            var drawn = CountOf(shot, Outline, box);
            Assert.True(drawn > 40, $"{id}'s tile shows no picture of its character ({drawn} outline pixels in {box})");
        }
        Console.WriteLine($"Fenni's hello loudest {hello:F4}");
        Assert.True(fenniCame, "Fenni did not come into the kitchen");
        Assert.True(helloPlaying, "Fenni's hello did not start as she came into the kitchen");
        Assert.True(hello > 0.001, $"the mixer played nothing as Fenni came ({hello:F4})");
        Assert.True(fenniBack, "Fenni dragged back onto the strip did not go into her tile");
        Assert.True(closedByItself, "the tray never closed by itself");
    }
}
