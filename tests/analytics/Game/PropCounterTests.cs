/*
 * Checks how scene components turn anchorings and taps into telemetry counts. Each test puts a
 * component on a fresh SceneObject, calls its event methods directly and reads the outcome back,
 * either from the counters of the event service's ExitRoomDetailsEvent or from
 * CustomUserPropertyService. The counter components get their id and tags before Initialize, which
 * is expected to list the counter at zero.
 */
using Tovel.Theatre;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Analytics.Tests.Game;

public sealed class PropCounterTests : GameTelemetryTest
{
    /// <summary>
    /// Gives -1 for an id missing from the dictionary, so a test can tell a counter that was never
    /// listed from one standing at 0.
    /// </summary>
    private static int Count(string id) => CoreServices.Get<IEventService>()!.Get<ExitRoomDetailsEvent>().Counters.GetValueOrDefault(id, -1);

    private static List<Tag> Tags(string names) => names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => new Tag(n)).ToList();

    /// <summary>
    /// Columns are accepted tags, blacklist, child tags and whether it counts. An empty accepted
    /// list takes a child with null tags too, and the blacklist beats a match: "A,B" fails against
    /// "A" with "B" blacklisted.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Cases => new()
    {
        { "A", "B", "A", true },
        { "A", "B", "A,B", false },
        { "A", "B", "C", false },
        { "A", "", null, false },
        { "", "", "C", true },
        { "", "", null, true },
        { "", "B", "B", false },
        { "", "B", null, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_anchoring_counts_when_the_child_carries_one_of_its_tags_and_none_of_its_blacklist(string anyOf, string blacklist, string? childTags, bool counts)
    {
        var counter = new SceneObject("Bowl").AddComponent<IncrementTelemetryCounterOnAnchor>();
        counter.Counter.CounterId = "nb_fruit_in_bowl";
        counter.Counter.AnyOfTags = Tags(anyOf);
        counter.Counter.Blacklist = Tags(blacklist);
        counter.Initialize();
        Assert.Equal(0, Count("nb_fruit_in_bowl"));

        // The calls around OnAnchored carry "A", which matches in the rows that accept "A", so
        // counting on either of them would give a wrong total.
        counter.OnPreAnchored(Tags("A"));
        counter.OnAnchored(childTags is null ? null! : Tags(childTags));
        counter.OnDetached(Tags("A"));

        Assert.Equal(counts ? 1 : 0, Count("nb_fruit_in_bowl"));
    }

    [Fact]
    public void Taps_count_without_being_used_up_and_an_empty_id_counts_nothing()
    {
        var tap = new SceneObject("Bell").AddComponent<IncrementTelemetryCounterOnTap>();
        tap.CounterId = "nb_bell_rung";
        tap.Initialize();
        var silent = new SceneObject("Stone").AddComponent<IncrementTelemetryCounterOnTap>();
        silent.Initialize();

        Assert.False(tap.OnTapped(default(TouchEvent)));
        tap.OnTapped(default(TouchEvent));
        silent.OnTapped(default(TouchEvent));

        Assert.Equal(2, Count("nb_bell_rung"));
        Assert.Equal(-1, Count(string.Empty));
    }

    [Fact]
    public void A_tap_adds_to_a_designated_user_property()
    {
        CoreServices.Set<CustomUserPropertyService>(new CustomUserPropertyService(Host.Engine));
        var tap = new SceneObject("Easel").AddComponent<TapToIncrementTelemetryValue>();
        tap.Key = CustomUserPropertyService.NbFreestylePictureColored;
        Assert.False(tap.OnTapped(default(TouchEvent)));
        Assert.Equal(1, CoreServices.Get<CustomUserPropertyService>()!.GetIntValue(CustomUserPropertyService.NbFreestylePictureColored));
    }
}
