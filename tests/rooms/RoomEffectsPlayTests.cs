using System.Numerics;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The furnished rooms' props play their effects from the room's pools, played with a finger on a stepped clock.</summary>
public sealed class RoomEffectsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The instances of an effect, by its template's name, that are playing now.</summary>
    private List<VisualEffect> Playing(string name) =>
        _rooms.Host.Engine.FindAll<VisualEffect>().Where(e => e.Owner.Name.StartsWith(name, StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }).ToList();

    [Fact]
    public void APropTheChildLandsPuffsAtItsFeetButPropsSettlingAsTheRoomOpensDoNot()
    {
        var stage = _rooms.Enter("GO_TO_DECK_STAGE");
        Assert.Empty(Playing("Land"));
        Assert.Contains(_rooms.Host.Engine.FindAll<VisualEffect>(), e => e.Owner.Name.StartsWith("Land", StringComparison.Ordinal));

        var prop = RoomModules.Props(stage)[0];
        var root = RoomModules.Root(prop);
        var from = root.Transform.Position + new Vector3(0f, 30f, 0f);
        // Carried up and along, and let go in the air: it lands on the floor.
        _rooms.Drag(from, from + new Vector3(120f, 120f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => Playing("Land").Count > 0, 120), "no puff was seen where the prop landed");
        var puff = Playing("Land").Single();
        Assert.True(Math.Abs(puff.Transform.Position.X - root.Transform.Position.X) < 5f, $"the puff is at {puff.Transform.Position}, the prop landed at {root.Transform.Position}");
        // Left, the room's effects service goes with it, and the next room's pools find the next one.
        _rooms.Leave(stage, "DECK");
    }

    [Fact]
    public void APropTheChildPutsInASlotTwinkles()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var book = RoomModules.Prop(stage, "book");
        var bed = RoomModules.Prop(stage, "bed");
        var slot = bed.GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Drag(book.Transform.Position + new Vector3(0f, 20f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 10f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => slot.HasChildAnchor, 60), "the book did not go into the bed");
        // The twinkle comes as the book has eased all the way in.
        Assert.True(_rooms.Host.StepUntil(() => Playing("Snap").Count > 0, 240), "the book settled into the bed without a twinkle");
        _rooms.Leave(stage, "KIDSBEDROOM");
    }
}
