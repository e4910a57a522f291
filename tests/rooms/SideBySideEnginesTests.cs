using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// Two headless games in one process, on two threads, in the same room at the same time: each plays as if alone. Their
/// tag registries, services, singletons and room state never mix.
/// </summary>
public sealed class SideBySideEnginesTests
{
    private sealed record Visit(Vector3 Banana, bool AntsCame, int Tagged, IReadOnlyList<string> OthersTagged, int Errors);

    [Fact]
    public void TwoEnginesPlayTheSameRoomSideBySideAndNeitherSeesTheOther()
    {
        using var together = new Barrier(2);
        var visits = new Visit?[2];
        var faults = new Exception?[2];
        // Threads of their own: each game runs its frames on its thread, as the app runs its one game on the main thread.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { visits[i] = Play(together); }
            catch (Exception e) { faults[i] = e; together.RemoveParticipant(); }
        }) { IsBackground = true, Name = $"game {i}" }).ToList();
        threads.ForEach(static t => t.Start());
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromMinutes(3)), $"{t.Name} did not finish"));
        Assert.All(faults, f => Assert.True(f is null, f?.ToString()));
        var (first, second) = (visits[0]!, visits[1]!);

        Assert.True(first.AntsCame && second.AntsCame, "a banana put in a basket brought no ants");
        Assert.True(first.OthersTagged.Count == 0, "the first game found the other's " + string.Join(", ", first.OthersTagged));
        Assert.True(second.OthersTagged.Count == 0, "the second game found the other's " + string.Join(", ", second.OthersTagged));
        Assert.Equal(first.Tagged, second.Tagged);
        Assert.True(first.Tagged > 0);
        Assert.True(Vector3.Distance(first.Banana, second.Banana) < 0.5f, $"the same drag ended at {first.Banana} and at {second.Banana}");
        Assert.Equal(0, first.Errors + second.Errors);
    }

    private static Visit Play(Barrier together)
    {
        using var rooms = new RoomHost();
        var engine = rooms.Host.Engine;
        // Both games stand in the Park before either plays, and play at the same time.
        var stage = rooms.Enter("GO_TO_PARK_STAGE");
        together.SignalAndWait(TimeSpan.FromMinutes(1));
        var basket = RoomModules.Prop(stage, "picnic_basket");
        var banana = RoomModules.Prop(stage, "banana");
        rooms.Drag(banana.Transform.Position + new Vector3(0f, 20f, 0f),
            basket.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        rooms.Host.Step(30);
        var antsCame = basket.Transform.Find("Ants")!.Owner.GetComponentsInChildren<MeshRenderer>().All(static a => a.Enabled);
        var tagged = Tovel.Tagging.Tag.All.Values.SelectMany(static list => list).OfType<SceneObject>().Where(static o => !o.IsDestroyed).ToList();
        var visit = new Visit(banana.Transform.Position, antsCame, tagged.Count(o => o.Engine == engine), tagged.Where(o => o.Engine != engine).Select(static o => $"{o.Name} ({o.Transform.Root.Owner.Name})").ToList(),
            rooms.Logs.Entries.Count(static e => e.Type is LogType.Error or LogType.Exception));
        together.SignalAndWait(TimeSpan.FromMinutes(1));
        return visit;
    }
}
