/*
 * Runs the game headless over the repository's content and reads back the events it writes to
 * disk. StartGame registers the modules, loads the first scene and steps until the landing page
 * shows; Go then moves between views by triggering flow actions. The one test starts the game
 * three times over the same data folder: a visit left normally, a visit cut off inside the room,
 * and a start that must report the cut-off visit. Events are read from the file after a host has
 * been disposed.
 */
using System.Collections;
using Tovel.Analytics.Amplitude;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Game;

/// <summary>The game over the repository's content: room visits reach the local events file.</summary>
public sealed class GameStartTests : AnalyticsTest
{
    /// <summary>
    /// The same folder for every start within a test, so a later start finds what the earlier one
    /// saved.
    /// </summary>
    private string GameData => Path.Combine(DataDir, "game");

    private HeadlessHost StartGame()
    {
        // Called for each start, since several games run one after another in a single process.
        // The registrations that follow must be done before the first scene is loaded.
        ResetStatics();
        SharedTypes.Register();
        Tovel.Serialization.SerializationTypes.Register();
        FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Debugging.DebuggingTypes.Register();
        Tovel.Media.MediaTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        Tovel.Props.PropsTypes.Register();
        Tovel.Theatre.TheatreScreensTypes.Register();
        Tovel.UI.UIGameTypes.Register();
        // The main menu's dials and bubbles.
        Tovel.Menus.MenusTypes.Register();
        // The start-up passes the house ads' screens and the landing page on its way to the menu.
        Tovel.Network.NetworkTypes.Register();
        Tovel.Network.NetworkScreensTypes.Register();
        var host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = RepositoryContent.Find(), DataDir = GameData, IsDevelopmentBuild = false,
            Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.True(host.LoadFirstScene());
        // Waits up to 1800 steps for the landing page, then runs 6 more seconds (60 steps of 0.1)
        // so that work started by its arrival can finish.
        Assert.True(host.StepUntil(() => ShownView() == "LANDING_PAGE", 1800));
        host.Step(60, 0.1);
        return host;
    }

    /// <summary>
    /// Null while there is no flow manager or its stack is empty, so it can be polled from the
    /// first step of a start.
    /// </summary>
    private static string? ShownView() => FlowManager.IsInstanceNull || FlowManager.Instance.StackCount == 0 ? null : FlowManager.Instance.ViewAt(0).Key;

    private static void Go(HeadlessHost host, string action, string view)
    {
        Assert.True(FlowManager.Instance.TriggerAction(action));
        Assert.True(host.StepUntil(() => ShownView() == view, 1200));
        // The view is told to its observers once the loading screen has gone.
        host.Step(60, 0.1);
    }

    private List<Hashtable> Events() =>
        File.ReadAllLines(Path.Combine(GameData, DesktopAnalyticsSdk.FolderName, DesktopAnalyticsSdk.FileName))
            .Select(l => (Hashtable)TovelJson.JSONDecode(l)!).Where(l => (string)l["type"]! == "event").ToList();

    /// <summary>
    /// Accepts either key for the parameters and falls back to an empty table, so a missing
    /// parameter reads as null.
    /// </summary>
    private static Hashtable Properties(Hashtable line) => (Hashtable)(line["properties"] ?? line["event_properties"] ?? new Hashtable());

    [Fact]
    public void Leaving_a_room_writes_its_exit_and_details_events_and_a_killed_visit_is_rebuilt_at_the_next_menu()
    {
        using (var host = StartGame())
        {
            Go(host, "GO_TO_KITCHEN_STAGE", "KITCHEN_STAGE");
            // Another 6 s in the room. Go's own 6 s partly cover the loading screen, so the
            // duration check below asks for 6 at the least.
            host.Step(60, 0.1);
            Go(host, "GO_TO_MAIN_MENU", "LANDING_PAGE");
        }
        var events = Events();
        var names = events.Select(e => (string)e["event"]!).ToList();
        Assert.Contains("ExitMainMenu", names);
        var exit = events.Last(e => (string)e["event"]! == "ExitRoom");
        // IndexOf gives -1 for a missing name, so this also fails when the details event was not
        // written.
        Assert.True(names.IndexOf("ExitKitchenDetails") > names.IndexOf("ExitRoom"));
        Assert.Equal("RoomKITCHEN", Properties(exit)["exit_point"]);
        Assert.True(int.Parse((string)Properties(exit)["duration"]!, System.Globalization.CultureInfo.InvariantCulture) >= 6);

        using (var host = StartGame())
        {
            Go(host, "GO_TO_KITCHEN_STAGE", "KITCHEN_STAGE");
            host.Step(30, 0.1);
            // The process ends here, inside the room.
        }
        // Counted before the third start, so that exactly one more ExitRoom can be put down to
        // that start.
        var before = Events().Count(e => (string)e["event"]! == "ExitRoom");
        // The body is empty because StartGame itself goes as far as the landing page, where the
        // unfinished visit is logged.
        using (StartGame())
        {
        }
        var rebuilt = Events().Where(e => (string)e["event"]! == "ExitRoom").ToList();
        Assert.Equal(before + 1, rebuilt.Count);
        // The player never chose an exit on that visit, so the rebuilt event names the end of the
        // app as its reason.
        Assert.Equal("ExitApp", Properties(rebuilt[^1])["exit_reason"]);
        Assert.Equal("RoomKITCHEN", Properties(rebuilt[^1])["exit_point"]);
    }
}
