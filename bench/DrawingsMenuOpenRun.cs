using System.Diagnostics;
using System.Globalization;
using Tovel.Colouring.Gallery;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Bench;

/// <summary>
/// A measuring run, not a benchmark: the whole game headless, with thirty saved pictures in its theme (ten per drawing,
/// each a 1024 x 768 PNG with its record), opens the drawings menu from the main menu again and again. Each open is
/// timed from the tap's flow action until the menu takes touches with every tile showing its picture; the way back to
/// the main menu is not counted. Run it with: dotnet run -c Release --project bench -- --drawings-menu [--count N]
/// </summary>
public static class DrawingsMenuOpenRun
{
    public const int PicturesPerDrawing = 10;

    public static int Run(IReadOnlyList<string> args)
    {
        var count = args is ["--count", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var c) && c > 0 ? c : 20;
        Tovel.App.Program.RegisterModules();
        var content = ContentStore.Locate(AppContext.BaseDirectory);
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-bench-drawings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, DataDir = data, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
            Tovel.App.Program.Launch(host);
            if (!host.LoadFirstScene() || !host.StepUntil(() => OnAndSettled("LANDING_PAGE"), 3000))
            {
                Console.Error.WriteLine("the main menu never came");
                return 1;
            }
            var pictures = Seed(host.Engine);
            host.Step(30);
            // The first rounds load and warm what every later one shares (the menu's scene, its atlas, the sounds).
            for (var i = 0; i < 3; i++)
            {
                if (!Round(host, out _)) return 1;
            }
            var times = new List<double>();
            for (var i = 0; i < count; i++)
            {
                if (!Round(host, out var open)) return 1;
                times.Add(open.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"drawings menu with {pictures} saved pictures opened {count} times: median {times[times.Count / 2]:F1} ms to interactive, best {times[0]:F1} ms, worst {times[^1]:F1} ms (headless frames included)"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Ten pictures for each drawing of the game's theme, as the colouring page saves them.</summary>
    private static int Seed(Tovel.Engine.Engine engine)
    {
        var themes = Resources.Load<Tovel.Colouring.Pages.DrawingThemeToNames>(Tovel.Colouring.Pages.DrawingThemeToNames.ResourcePath)!;
        var drawings = themes.GetListOfDrawingsForTheme(DrawingsMenuView.DefaultTheme);
        var service = new ColouringService(engine, DrawingsMenuView.DefaultTheme, drawings);
        var texture = new Texture2D(ThumbnailGenerator.HighResTextureWidth, ThumbnailGenerator.HighResTextureHeight);
        var pixels = new Color32[texture.Width * texture.Height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i % 251), (byte)(i / 1024 % 241), 200, 255);
        texture.SetPixels32(pixels);
        var made = 0;
        foreach (var page in drawings)
        {
            service.SelectPage(page);
            for (var k = 0; k < PicturesPerDrawing; k++)
            {
                var variant = service.GetVariant(page);
                variant.Pieces = new List<ColouringVariant.Piece> { new() { Colour = "#ff0000" } };
                var picture = service.GetVariantImagePath(page, variant.FileName!);
                ImageManager.SaveTextureToDisk(Path.GetDirectoryName(picture), Path.GetFileName(picture), texture);
                if (service.SaveVariant(variant)) made++;
            }
        }
        return made;
    }

    private static bool OnAndSettled(string key) =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy
        && CoreServices.Get<Tovel.Props.IInputService>()?.AreInputsEnabled() != false;

    private static bool Round(HeadlessHost host, out TimeSpan open)
    {
        var watch = Stopwatch.StartNew();
        var parameters = new Dictionary<string, object?> { [DrawingsMenuView.DrawingsThemeKey] = DrawingsMenuView.DefaultTheme };
        var ok = FlowManager.Instance.TriggerAction("GO_TO_DRAWINGS_MENU", parameters)
                 && host.StepUntil(() => OnAndSettled("DRAWINGS_MENU") && host.Engine.FindAll<DrawingItem>().Count(i => i.VisualSource == DrawingItemVisualSource.NewestPicture) >= 3, 600);
        open = watch.Elapsed;
        ok &= FlowManager.Instance.TriggerAction("GO_TO_MAIN_MENU") && host.StepUntil(() => OnAndSettled("LANDING_PAGE"), 3000);
        host.Step(2);
        if (!ok) Console.Error.WriteLine("the drawings menu did not open or close");
        return ok;
    }
}
