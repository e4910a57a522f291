using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>Characters in the bathtub's water, in the real bathroom on a stepped clock: each is ringed by ripples of its own size.</summary>
public sealed class SwimRipplesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>A character brought into the room, as the tray brings one, shown and standing on the floor.</summary>
    private CharacterBehaviour Bring(PimsaStage stage, string id, float x)
    {
        var holder = new SceneObject("Character " + id);
        holder.Transform.SetParent(stage.Transform, worldPositionStays: false);
        holder.Transform.Position = new Vector3(x, (float)RoomLayout.FloorTop, (float)RoomLayout.StandingZ);
        var proxy = holder.AddComponent<CharacterProxy>();
        proxy.CharacterID = id;
        proxy.LoadAssets();
        Assert.True(_rooms.Host.StepUntil(() => proxy.Instance is not null, 300), id + " never came to the bathroom");
        proxy.Instance!.SetActive(true);
        _rooms.Host.Step(10);
        return proxy.Instance.GetComponent<CharacterBehaviour>()!;
    }

    [Fact]
    public void AGrownUpAndAKidInTheBathAreRingedByRipplesOfTheirOwnSizeAtTheWaterLineUntilTheyAreTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var dish = (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Bath SoapDish").Prop!;
        var surface = dish.Owner.GetComponentInChildren<StackableSurface>()!;
        var ripples = dish.GetCachedComponent<AnimationStackReceiver>()!;
        var water = surface.GetComponent<Collider>()!.Bounds;
        var rings = new Dictionary<string, StackAnimationPoolItem>();
        foreach (var (id, x) in new[] { ("Garvo", water.Center.X - 70f), ("Tolla", water.Center.X + 70f) })
        {
            var character = Bring(stage, id, 300f);
            var prop = character.Owner.GetComponent<Prop>()!;
            // Stood in the water, the character lands there, as one let go over the tub does.
            character.Transform.Position = new Vector3(x, water.Max.Y, -20f);
            character.Owner.GetComponent<SurfaceStacker>()!.OnGrounded();
            _rooms.Host.Step(10);
            Assert.Contains(character.Owner, surface.StackedObjects);

            var ring = Assert.Single(ripples.PlayingFor(prop));
            Assert.True(ring.VisualContainer!.Owner.ActiveInHierarchy, $"the ripples round {id} are not shown");
            Assert.Equal(water.Max.Y, ring.Transform.Position.Y, 0.5f);
            Assert.Equal(character.Transform.Position.X, ring.Transform.Position.X, 0.5f);
            rings[id] = ring;
        }
        // The grown-up's rings spread wider than the small cub's, each a little wider than the one it rings.
        var garvo = rings["Garvo"].VisualContainer!.LocalScale.X;
        var tolla = rings["Tolla"].VisualContainer!.LocalScale.X;
        Assert.True(garvo > tolla * 1.2f, $"Garvo's ripples ({garvo}) are not wider than Tolla's ({tolla})");
        Assert.NotSame(rings["Garvo"], rings["Tolla"]);

        // Lifted out of the water, Tolla leaves her ripples behind: they go back to the pool, hidden.
        var cub = _rooms.Host.Engine.FindAll<CharacterBehaviour>().Single(c => c.ID == "Tolla");
        var head = cub.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
        _rooms.Drag(head, new Vector3(300f, head.Y + 60f, head.Z));
        _rooms.Host.Step(60);
        Assert.DoesNotContain(cub.Owner, surface.StackedObjects);
        Assert.Empty(ripples.PlayingFor(cub.Owner.GetComponent<Prop>()!));
        Assert.False(rings["Tolla"].VisualContainer!.Owner.ActiveInHierarchy, "Tolla's ripples stay on the water after her");
        Assert.True(rings["Garvo"].VisualContainer!.Owner.ActiveInHierarchy, "Garvo's ripples went with Tolla's");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
