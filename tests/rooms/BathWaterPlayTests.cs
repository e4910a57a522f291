using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The bathroom's tub of water, in the real bathroom on a stepped clock: a prop put in it is in water, a character put in it swims.</summary>
public sealed class BathWaterPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()?.Bounds.Center ?? prop.Transform.Position;

    [Fact]
    public void ASoapPutInTheBathIsInTheWaterAndACharacterPutInItSwims()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        // The tub's water is the soap dish's, along the drawn water line.
        var dish = (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Bath SoapDish").Prop!;
        var surface = dish.Owner.GetComponentInChildren<StackableSurface>()!;
        var height = surface.GetComponent<Collider>()!.Bounds.Max.Y;
        var over = new Vector3(surface.GetComponent<Collider>()!.Bounds.Center.X, height + 40f, -20f);
        var inWater = new Tag(BathWater.WaterTag);

        var soap = RoomModules.Prop(stage, "soap");
        _rooms.Drag(Middle(soap), over + new Vector3(-60f, 0f, 0f));
        _rooms.Host.Step(60);
        Assert.True(surface.StackedObjects.Contains(soap.Owner), $"the soap is not in the water: it is at {soap.Transform.Position}, the water's top at {height}");
        Assert.Contains(inWater, soap.Owner.GetComponent<SceneObjectTags>()!.Tags);

        var holder = new SceneObject("Character Tolla");
        holder.Transform.SetParent(stage.Transform, worldPositionStays: false);
        holder.Transform.Position = new Vector3(700f, (float)RoomLayout.FloorTop, (float)RoomLayout.StandingZ);
        var proxy = holder.AddComponent<CharacterProxy>();
        proxy.CharacterID = "Tolla";
        proxy.LoadAssets();
        Assert.True(_rooms.Host.StepUntil(() => proxy.Instance is not null, 300), "Tolla never came to the bathroom");
        proxy.Instance!.SetActive(true);
        _rooms.Host.Step(10);
        var tolla = proxy.Instance.GetComponent<CharacterBehaviour>()!;
        // Tolla here is no character of the room's own that a finger picks up: she is stood in the water and lands there.
        tolla.Transform.Position = new Vector3(over.X + 60f, height, over.Z);
        tolla.Owner.GetComponent<SurfaceStacker>()!.OnGrounded();
        // She lands in the water with a cheer, and floats paddling there: the water's idle is hers while she is in it.
        var animator = tolla.GetCachedComponent<CharacterAnimator>()!;
        Assert.True(_rooms.Host.StepUntil(() => animator.IsPlayingAnimation(CharacterMeetings.SplashAnimation, true), 10), "Tolla did not cheer as she landed in the water");
        var body = tolla.Owner.GetComponentsInChildren<Animator>().Single(a => a.Owner.Name == "Body");
        Assert.Equal((float)EPropAnimationState.Water, body.GetFloat(BodyPartAnimator.IdleStateParameter));
        Assert.Contains(tolla.Owner, surface.StackedObjects);
        var legs = tolla.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name;
        Assert.True(legs == "Swimming", $"Tolla in the bath stands as '{legs}', at {tolla.Transform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
