using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;

namespace Tovel.Rooms.Tests.Kills;

/// <summary>
/// The colouring screen played in a process of its own, for the kill runs of <see cref="KillProbe"/>: a child colours a
/// page and finishes it, then, started again, colours a second picture of the same page and finishes that one too,
/// which writes the picture, its record, the page's list and the theme; or (<see cref="Recolouring"/>) opens the first
/// picture again from the drawings, gives its piece another colour and finishes it. Every step of those writes
/// (<see cref="DrawingFiles.In(rooms.Host.Engine).Runner"/>) is a job; the KILLAT-th one of the second save is never run, the process kills
/// itself there instead. What the drawings hold is told as the game shows it once started again: the drawings menu's
/// count and newest picture for the page, then each picture of the page with its picture file and its record.
/// </summary>
public static class DrawingProbe
{
    public const string Drawing = "drawing";
    public const string Recolouring = "recolour";

    public static bool IsDrawing(string scenario) => scenario is Drawing or Recolouring;

    private static readonly Color[] Colours = { new(1f, 0f, 0f, 1f), new(0f, 0f, 1f, 1f) };

    /// <summary>Plays the scenario; 0 when no kill was reached, 3 when the page could not be coloured.</summary>
    public static int Play(string scenario, string folder, int killAt, Action<string, string, int> done)
    {
        string? firstPicture;
        using (var first = Start(folder))
        {
            var controller = OpenPage(first, out _);
            if (controller is null) return Failed("the page did not open");
            if (!Colour(first, controller, 0, Colours[0])) return Failed("the first piece was not coloured");
            if (!controller.FinishColouring()) return Failed("the first picture was not saved: " + string.Join(" | ", first.Logs.Of(LogType.Warning).Concat(first.Logs.Of(LogType.Error)).TakeLast(5)));
            firstPicture = CoreServices.Get<ColouringService>()?.Selection.Variant?.FileName;
        }
        using var rooms = Start(folder);
        // Coloured again, the first picture's piece takes the other colour; else a second picture colours the next piece.
        var again = scenario == Recolouring;
        var page = OpenPage(rooms, out _, again ? firstPicture : null);
        if (page is null) return Failed("the page did not open again");
        if (again && CoreServices.Get<ColouringService>()?.Selection.Variant?.FileName != firstPicture) return Failed($"the saved picture '{firstPicture}' did not open");
        if (!Colour(rooms, page, again ? 0 : 1, Colours[1])) return Failed("the second piece was not coloured");
        var before = Describe(rooms.Host.Engine, null);
        var counted = 0;
        DrawingFiles.In(rooms.Host.Engine).Runner = job =>
        {
            if (++counted == killAt) System.Diagnostics.Process.GetCurrentProcess().Kill();
            job();
        };
        var saved = page.FinishColouring();
        DrawingFiles.In(rooms.Host.Engine).Runner = null;
        if (!saved) return Failed("the second picture was not saved");
        done(before, Describe(rooms.Host.Engine, null), counted);
        return 0;
    }

    /// <summary>The rooms' host on the folder, with the hardware registry the game's start-up makes (a picture is saved only where the drive has room).</summary>
    private static RoomHost Start(string folder)
    {
        var rooms = new RoomHost(folder);
        CoreServices.Set<Tovel.Platforms.IHardwareService>(new Tovel.Platforms.HardwareService(new Tovel.Platforms.PermissionsService()));
        return rooms;
    }

    private static int Failed(string why)
    {
        Console.Error.WriteLine("drawing: " + why);
        return 3;
    }

    /// <summary>Starts as the game does, opens the drawings menu and the page, and tells what they hold; the staged copies left.</summary>
    public static (string Drawings, int Staged) Check(string folder)
    {
        using var rooms = Start(folder);
        return OpenPage(rooms, out var menu) is null ? ("the page did not open", StagedCopies(folder)) : (Describe(rooms.Host.Engine, menu), StagedCopies(folder));
    }

    /// <summary>The staged copies of drawing files anywhere in the data folder's drawings, and the staged pictures of re-colourings.</summary>
    public static int StagedCopies(string folder)
    {
        var drawings = Path.Combine(folder, ColouringService.ColouringFolderName);
        return Directory.Exists(drawings)
            ? Directory.EnumerateFiles(drawings, "*", SearchOption.AllDirectories)
                .Count(f => f.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal) || f.EndsWith(ColouringService.StagedPictureEnding, StringComparison.Ordinal))
            : 0;
    }

    /// <summary>
    /// From the main menu to the drawings menu, where its count for the page is read, and on to the page (or the saved
    /// picture named), ready to colour.
    /// </summary>
    private static FreestyleColouringController? OpenPage(RoomHost rooms, out ThemePage? menuEntry, string? picture = null)
    {
        menuEntry = null;
        var host = rooms.Host;
        if (!rooms.Flow.TriggerAction("GO_TO_DRAWINGS_MENU")) return null;
        rooms.Settle("DRAWINGS_MENU");
        // What the drawings menu shows for each page, as it read the theme's file.
        var menu = CoreServices.Get<ColouringService>()?.Selection.Theme.Pages?.ToList();
        var opening = picture is null ? null : new Dictionary<string, object?> { [Tovel.Colouring.Screens.FreestyleColouringView.LEVEL_NAME_PARAMETER_KEY] = picture };
        if (!rooms.Flow.TriggerAction("GO_TO_FREESTYLE", opening)) return null;
        rooms.Settle("FREESTYLE");
        FreestyleColouringController? controller = null;
        if (!host.StepUntil(() => (controller = host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 300)) return null;
        if (!host.StepUntil(() => !host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500)) return null;
        if (!host.StepUntil(() => controller!.ColourController?.IsShown != false, 120)) return null;
        var page = CoreServices.Get<ColouringService>()!.Selection.PageID;
        menuEntry = menu?.FirstOrDefault(p => p?.ID == page);
        return controller;
    }

    /// <summary>A finger taps the <paramref name="k"/>-th piece a child can colour, in the colour given.</summary>
    private static bool Colour(RoomHost rooms, FreestyleColouringController controller, int k, Color colour)
    {
        var colliders = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders
            .Where(c => controller.GetPieceInfoForPiece(c.Owner).OriginalColor != new Color(0f, 0f, 0f, 1f)).ToList();
        var pieces = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders;
        if (k >= colliders.Count || PointIn(colliders[k], pieces) is not { } inside) return false;
        controller.SetCurrentColor(colour);
        var count = controller.FillOrder.Count;
        var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(inside, 0f));
        rooms.Host.Touch.FingerDown(0, new Vector2(p.X, p.Y));
        rooms.Host.Step();
        rooms.Host.Touch.FingerUp(0);
        rooms.Host.Step();
        return rooms.Host.StepUntil(() => controller.RunningReveals == 0 && controller.FillOrder.Count == count + 1, 120);
    }

    /// <summary>A point of the piece that no other piece covers, on a grid across its bounds from the middle out.</summary>
    private static Vector2? PointIn(Collider2D collider, IReadOnlyList<PolygonCollider2D> pieces)
    {
        var b = collider.Bounds;
        const int cells = 24;
        var points = Enumerable.Range(0, cells * cells)
            .Select(i => new Vector2(b.Min.X + (i % cells + 0.5f) * b.Size.X / cells, b.Min.Y + (i / cells + 0.5f) * b.Size.Y / cells))
            .OrderBy(q => Vector2.DistanceSquared(q, new Vector2(b.Center.X, b.Center.Y)));
        foreach (var q in points)
        {
            var hits = Physics2D.OverlapPointAll(q);
            if (hits.Contains(collider) && hits.Count(h => pieces.Contains(h)) == 1) return q;
        }
        return null;
    }

    /// <summary>
    /// The drawings as the child finds them: the menu's count and newest picture for the page (<paramref name="menuEntry"/>
    /// as the menu showed it, else the theme's now), the theme's once the page is open, then each picture of the page,
    /// newest first, with a digest of its picture file (or why there is none to show) and its record's colours.
    /// </summary>
    private static string Describe(Engine.Engine engine, ThemePage? menuEntry)
    {
        var service = CoreServices.Get<ColouringService>()!;
        var page = service.Selection.PageID!;
        var live = service.GetPage(page);
        var menu = menuEntry ?? live;
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"menu {menu.Count} newest {menu.Thumbnail}"),
            string.Create(CultureInfo.InvariantCulture, $"theme {live.Count} newest {live.Thumbnail}"),
        };
        foreach (var name in service.Selection.Page.Variants ?? new List<string>())
        {
            var picture = Path.Combine(engine.Paths.PersistentDataPath, service.GetVariantImagePath(page, name));
            var shown = !File.Exists(picture) ? "no picture"
                : PngDecoder.Decode(File.ReadAllBytes(picture), out _, out _, out _) is null ? "damaged picture"
                : "picture " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(picture)))[..12];
            var record = ColouringService.TryLoadJson<ColouringVariant>(name + ".json", service.CurrentVariantPath, out var variant)
                ? "colours " + string.Join(" ", (variant.Pieces ?? new List<ColouringVariant.Piece>()).Select(p => p.Colour).Where(c => c is not null && c != "#ffffff").Distinct())
                : "no record";
            lines.Add($"{name}: {shown}, {record}");
        }
        return string.Join("; ", lines);
    }
}
