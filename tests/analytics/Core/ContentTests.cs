/*
 * Compares the committed configuration files under Resources with one another, without starting an
 * engine. A new event or room must therefore be added to the whitelist in the same change, or
 * these tests fail. Names are compared ordinally, so case counts.
 */
using System.Collections;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Core;

/// <summary>The committed defaults: every event the game sends is whitelisted, or it would never leave the device.</summary>
public sealed class ContentTests
{
    private static Hashtable Read(string name) => (Hashtable)TovelJson.JSONDecode(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", name + ".json")))!;

    [Fact]
    public void The_whitelist_names_every_event_of_the_event_list()
    {
        // The set drops repeated names, so a duplicate in the whitelist goes unnoticed.
        var whitelist = ((ArrayList)Read("Amplitude")["TelemetryWhitelist"]!).Cast<string>().ToHashSet(StringComparer.Ordinal);
        var events = Read("TelemetryEvents").Keys.Cast<string>().ToList();
        // Guards the comparison below, which would also pass if both lists were empty.
        Assert.NotEmpty(events);
        // Sorted because neither side has a dependable order. The match runs both ways: a
        // whitelisted name missing from the event list fails as well.
        Assert.Equal(events.Order(StringComparer.Ordinal), whitelist.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_telemetry_defaults_make_the_analytics_back_end_active()
    {
        var telemetry = Read("Telemetry");
        Assert.Equal(new object[] { "Amplitude" }, ((ArrayList)telemetry["ListOfServices"]!).ToArray());
        Assert.False((bool)telemetry["ShowConsoleWindow"]!);
    }
}

/// <summary>Every room of the flow has its details event on the whitelist, beside the game's other events.</summary>
public sealed class GameEventContentTests
{
    [Fact]
    public void The_whitelist_names_the_game_events_and_every_rooms_details_event()
    {
        var amplitude = (Hashtable)TovelJson.JSONDecode(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "Amplitude.json")))!;
        var whitelist = ((ArrayList)amplitude["TelemetryWhitelist"]!).Cast<string>().ToHashSet(StringComparer.Ordinal);
        var flow = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryContent.Find(), "Resources", "XML", "Flow.xml"));
        // Rooms are the views whose key ends in _STAGE; a view without a key is passed over. A
        // room named BEACH would require ExitBEACHDetails on the whitelist.
        var rooms = flow.Descendants("view").Where(v => ((string?)v.Attribute("key"))?.EndsWith("_STAGE", StringComparison.Ordinal) == true)
            .Select(v => (string)v.Attribute("name")!).ToList();
        Assert.NotEmpty(rooms);
        var expected = rooms.Select(r => "Exit" + r + "Details").Concat(new[]
        {
            "ExitRoom", "ExitDetails", "Interaction", "Combine", "Animation", "CloseWhatsNewPopup", "CloseComingSoonPopup", "CloseErrorPopup", "ExitMainMenu",
        });
        // Joining the missing names makes a failure show all of them at once. Extra whitelist
        // entries are accepted here.
        Assert.Equal(string.Empty, string.Join(", ", expected.Where(name => !whitelist.Contains(name))));
    }
}
