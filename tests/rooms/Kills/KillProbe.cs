using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.Kills;

/// <summary>
/// A room played in a process of its own, for the tests that kill the game at chosen moments of a save: run as
/// "dotnet Tovel.Rooms.Tests.dll kill-probe play SCENARIO FOLDER KILLAT" or "... kill-probe check SCENARIO FOLDER"; the long
/// measuring run is "... kill-probe measure SCENARIO[,SCENARIO...] FOLDER RUNS PARALLEL SEED" (see <c>bench/kill-points.sh</c>).
/// <para>
/// play: opens the room on the data folder, leaves it (every file written: the room as before), opens it again and
/// plays the scenario ("making": the cup dropped on the teapot makes a cup of tea; "first-making": the same in a room
/// opened for the first time, with no file of its own yet; "drag": the toy box dragged aside; "toy-box": the toy box
/// tapped, a toy coming out; "present": the Playroom's present tapped open, its toy taking its place),
/// then plays on until the room has saved and leaves. Every background job of the file layer (staging a file, moving
/// it in, a check, a read) runs where it is started, and the KILLAT-th one after the finger first comes down is never
/// run: the process kills itself there instead, as a kill from outside would cut the save. With no kill reached it
/// writes the room as before ("before"), as after ("after") and the number of jobs counted ("jobs") into the folder.
/// </para>
/// <para>
/// check: starts as the game does (the staged copies an earlier run left are cleaned), opens the room on the folder
/// and writes what it holds into "room", and how many staged copies are left into "staged".
/// </para>
/// The test runner never calls this entry point.
/// </summary>
public static class KillProbe
{
    public const string Verb = "kill-probe";
    public const string Making = "making";
    public const string Drag = "drag";

    /// <summary>The kitchen's apple put on its plate, for the long measuring run.</summary>
    public const string Kitchen = "kitchen";

    /// <summary>The Playroom's present tapped open: the toy inside takes its place.</summary>
    public const string Present = "present";

    /// <summary>The Cubby's toy box tapped: a toy comes out of it.</summary>
    public const string ToyBox = "toy-box";

    /// <summary>The making in a Cubby never saved before: no file of the room is on disk when the cup meets the teapot.</summary>
    public const string FirstMaking = "first-making";
    public const string BeforeFile = "before";
    public const string AfterFile = "after";
    public const string JobsFile = "jobs";
    public const string RoomFile = "room";
    public const string StagedFile = "staged";

    private static string Room(string scenario) => scenario switch
    {
        Kitchen => "GO_TO_KITCHEN_STAGE",
        Present => "GO_TO_PLAYROOM_STAGE",
        _ => "GO_TO_CUBBY_STAGE",
    };

    public static int Run(string[] args)
    {
        if (args.Length < 4) return 2;
        var (mode, scenario, folder) = (args[1], args[2], args[3]);
        if (mode == "check") return Check(scenario, folder);
        if (mode == "measure" && args.Length >= 7)
        {
            // kill-probe measure SCENARIO[,SCENARIO...] FOLDER RUNS PARALLEL SEED
            var number = (int at) => int.Parse(args[at], CultureInfo.InvariantCulture);
            return KillRuns.Measure(scenario.Split(','), number(4), number(5), number(6), folder, Console.Out);
        }
        if (mode != "play" || args.Length < 5) return 2;
        var killAt = int.Parse(args[4], CultureInfo.InvariantCulture);
        if (DrawingProbe.IsDrawing(scenario))
            return DrawingProbe.Play(scenario, folder, killAt, (before, after, jobs) => WriteReference(folder, before, after, jobs));
        return Play(scenario, folder, killAt);
    }

    private static int Play(string scenario, string folder, int killAt)
    {
        using var rooms = new RoomHost(folder);
        var counted = 0;
        var armed = false;
        CoreServices.Set<ITheatreFileSystem>(new TheatreFileSystem(rooms.Host.Engine.Paths.TemporaryCachePath, synchronous: false, job =>
        {
            if (armed && ++counted == killAt) Process.GetCurrentProcess().Kill();
            job();
        }));
        var room = Room(scenario);
        if (scenario != FirstMaking) rooms.Leave(rooms.Enter(room), room);
        var stage = rooms.Enter(room);
        var before = Describe(rooms, scenario, stage);
        armed = true;
        if (scenario is Making or FirstMaking)
        {
            var (cup, teapot) = (RoomModules.Prop(stage, "cup"), RoomModules.Prop(stage, "teapot"));
            rooms.Drag(Middle(cup), Middle(teapot));
            if (!rooms.Host.StepUntil(() => CupsOfTea(stage) == 1, 120)) return 3;
        }
        else if (scenario == Kitchen)
        {
            rooms.Drag(Named(rooms, "Apple").Transform.Position + new Vector3(0f, 25f, 0f), Named(rooms, "Plate").Transform.Position + new Vector3(0f, 10f, 0f));
        }
        else if (scenario == Present)
        {
            var present = RoomModules.Prop(stage, "present");
            rooms.Tap(Middle(present));
            if (!rooms.Host.StepUntil(() => Presents(stage) == 0, 120)) return 3;
        }
        else if (scenario == ToyBox)
        {
            var count = InPlay(stage).Count;
            rooms.Tap(Middle(RoomModules.Prop(stage, "toy_box")));
            if (!rooms.Host.StepUntil(() => InPlay(stage).Count == count + 1, 120)) return 3;
        }
        else
        {
            var box = RoomModules.Prop(stage, "toy_box");
            rooms.Drag(Middle(box), Middle(box) + new Vector3(-60f, 0f, 0f));
        }
        // The room saves by itself a few seconds after the finger lifts; the making's own save comes at once.
        rooms.Host.Step((int)(Stage.SaveAfterTouchDelay * 60) + 60);
        rooms.Host.StepUntil(() => !stage.IsSaving, 600);
        var after = Describe(rooms, scenario, stage);
        armed = false;
        WriteReference(folder, before, after, counted);
        return 0;
    }

    private static void WriteReference(string folder, string before, string after, int jobs)
    {
        File.WriteAllText(Path.Combine(folder, BeforeFile), before);
        File.WriteAllText(Path.Combine(folder, AfterFile), after);
        File.WriteAllText(Path.Combine(folder, JobsFile), jobs.ToString(CultureInfo.InvariantCulture));
    }

    private static int Check(string scenario, string folder)
    {
        if (DrawingProbe.IsDrawing(scenario))
        {
            var (drawings, staged) = DrawingProbe.Check(folder);
            File.WriteAllText(Path.Combine(folder, RoomFile), drawings);
            File.WriteAllText(Path.Combine(folder, StagedFile), staged.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        using var rooms = new RoomHost(folder);
        ProxiesInitializer.DiscardLeftoversOfEarlierRuns(rooms.Host.Engine);
        var stage = rooms.Enter(Room(scenario));
        File.WriteAllText(Path.Combine(folder, RoomFile), Describe(rooms, scenario, stage));
        File.WriteAllText(Path.Combine(folder, StagedFile), StagedCopies(folder).ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The staged copies in the data folder's cache (a GUID, then the staged extension), and those of drawings' files.</summary>
    public static int StagedCopies(string folder)
    {
        var cache = Path.Combine(folder, AppPaths.CacheFolderName);
        var rooms = !Directory.Exists(cache) ? 0 : Directory.EnumerateFiles(cache, "*" + TheatreFileSystem.StagedExtension)
            .Count(f => Guid.TryParseExact(Path.GetFileNameWithoutExtension(f), "D", out _));
        return rooms + DrawingProbe.StagedCopies(folder);
    }

    /// <summary>What the scenario changes in the room, in words: the cups, teapots and cups of tea, or where the toy box stands.</summary>
    private static string Describe(RoomHost rooms, string scenario, PimsaStage stage)
    {
        var props = InPlay(stage);
        if (scenario == Present)
            return string.Create(CultureInfo.InvariantCulture, $"presents {Presents(stage)}, props {props.Count}");
        if (scenario == ToyBox)
            return "props " + string.Join(", ", props.Select(p => p.Owner.Name).Order(StringComparer.Ordinal));
        if (scenario is Making or FirstMaking)
        {
            var cups = props.Count(p => p.Owner.Name == "Library cup");
            var teapots = props.Count(p => p.Owner.Name == "Library teapot");
            return string.Create(CultureInfo.InvariantCulture, $"cups {cups}, teapots {teapots}, cups of tea {CupsOfTea(stage)}");
        }
        if (scenario == Kitchen)
        {
            var apple = Named(rooms, "Apple").Transform.Position;
            return string.Create(CultureInfo.InvariantCulture, $"apple at {MathF.Round(apple.X / 10f) * 10f:0}, {MathF.Round(apple.Y / 10f) * 10f:0}");
        }
        var box = RoomModules.Prop(stage, "toy_box").Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"toy box at {MathF.Round(box.X / 10f) * 10f:0}, {MathF.Round(box.Y / 10f) * 10f:0}");
    }

    private static List<PropProxy> InPlay(PimsaStage stage) =>
        RoomModules.Props(stage).Where(p => p.Prop is not null && !p.IsTakenOutOfPlay).ToList();

    private static int Presents(PimsaStage stage) => InPlay(stage).Count(p => p.Owner.Name == "Library present");

    private static int CupsOfTea(PimsaStage stage) =>
        Tovel.Tagging.Tag.All.TryGetValue("CupOfTea", out var found)
            ? found.OfType<SceneObject>().Count(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Scene == ((Component)stage).Owner.Scene)
            : 0;

    private static Prop Named(RoomHost rooms, string name) =>
        rooms.Host.Engine.FindAll<Prop>().Single(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    private static Vector3 Middle(Prop prop) => prop.Transform.Position + new Vector3(0f, 30f, 0f);
}
