/*
 * Checks three receivers that act on the props stacked on them: WaterStackReceiver moves and tags
 * them, MoveStackReceiver carries them along, and DisableShadowStackReceiver hides their shadows.
 * The tests call OnStacked and UnStacked directly instead of dropping props, then read positions,
 * tags and lists, with Step moving time on at about 60 steps a second. Listener stands on a prop
 * to show in which order the water changes its tag and tells the prop about it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Props.Spawners;
using Tovel.Tagging;

using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>Surfaces that keep what rests on them: water that floats and sinks props, a belt that carries them, a shelf that hides shadows.</summary>
public sealed class StackReceiverTests : TappableStage
{
    private static (Prop Bath, WaterStackReceiver Water) Bath()
    {
        var bath = MakeProp("Bath", r =>
        {
            // The box comes before the receiver, whose builder looks it up as the water's surface.
            // Only "Duck" gets a height entry, so other props show what happens without one.
            var box = r.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 60f, 100f);
            return box;
        }, r =>
        {
            var water = r.AddComponent<WaterStackReceiver>();
            water.SurfaceCollider = r.GetComponent<BoxCollider>();
            water.SurfaceTag = new Tag(WaterStackReceiver.WaterTag);
            water.HeightDatas.Add(new HeightData { AcceptedTag = new Tag("Duck"), HeightOffset = 10f });
            return water;
        });
        bath.Transform.Position = new Vector3(0f, 100f, 0f);
        return (bath, bath.GetCachedComponent<WaterStackReceiver>()!);
    }

    /// <summary>Writes down what a prop's stackable behaviours and spawnables hear, with whether the prop has the water tag then.</summary>
    private sealed class Listener : Component, ISurfaceStackable, ISpawnable
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Looked up at the moment of each call, so the words show whether the tag was already
        /// there when the prop was told.
        /// </summary>
        private bool Wet => GetComponent<SceneObjectTags>()?.Contains(new Tag(WaterStackReceiver.WaterTag)) == true;

        public void OnAddToSurface(Tag surfaceTag, Collider surface) => Heard.Add("add wet:" + Wet);

        public void OnRemoveFromSurface(Tag surfaceTag, Collider surface) => Heard.Add("remove wet:" + Wet);

        public void OnSpawn(IReturnItemHandle? returnHandle)
        {
        }

        public void OnReturn() => Heard.Add("return");
    }

    /// <summary>
    /// The bath stands at 100, the middle of its 60 high box. The offset of 10 is taken off times
    /// the duck's scale: 100 - 10 = 90 at scale 1 and 100 - 20 = 80 at scale 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f - 10f)]
    [InlineData(2f, 100f - 20f)]
    public void ADuckFloatsAtItsOffsetBelowTheWatersMiddleTimesItsScaleAndStaysPut(float scale, float expected)
    {
        var (_, water) = Bath();
        var duck = MakeProp("Duck", r => Tags(r, "Duck"), Physics, r => r.AddComponent<Listener>());
        duck.Transform.LocalScale = new Vector3(scale, scale, 1f);
        duck.Transform.Position = new Vector3(30f, 300f, 0f);
        water.OnStacked(duck);
        Assert.Equal(expected, duck.Transform.Position.Y, 0.01f);
        Assert.Equal(30f, duck.Transform.Position.X);
        Assert.Contains(duck, water.SurfaceProps);
        water.OnStacked(duck);
        Assert.Single(water.SurfaceProps);
        // The prop is told before it gets the water tag, so the first call hears False; the second
        // stacking finds the tag in place. On leaving, the tag is gone before the prop is told.
        // Stacking twice lists the duck once.
        Assert.Equal(["add wet:False", "add wet:True"], duck.GetCachedComponent<Listener>()!.Heard);
        water.UnStacked(duck);
        Assert.Equal("remove wet:False", duck.GetCachedComponent<Listener>()!.Heard[^1]);
        Assert.Empty(water.SurfaceProps);
    }

    [Fact]
    public void APropWithoutAHeightEntryIsNotMoved()
    {
        var (_, water) = Bath();
        var cup = MakeProp("Cup", r => Tags(r, "Cup"), Physics);
        cup.Transform.Position = new Vector3(0f, 250f, 0f);
        water.OnStacked(cup);
        Assert.Equal(250f, cup.Transform.Position.Y);
        // The tag does not depend on a height entry: the cup stays where it was but still counts
        // as in the water.
        Assert.True(cup.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(WaterStackReceiver.WaterTag)));
    }

    [Fact]
    public void ASoapInWaterSinksIsNotLoweredAndLeavesPlayOnceAfterItsDelay()
    {
        var (_, water) = Bath();
        var soap = MakeProp("Soap", r => Tags(r, "Soap"), Physics, r => r.AddComponent<Listener>(), r => r.AddComponent<PropWaterSinkable>());
        soap.Transform.Position = new Vector3(0f, 250f, 0f);
        water.OnStacked(soap);
        Assert.Equal(250f, soap.Transform.Position.Y);
        Assert.True(soap.GetCachedComponent<PropWaterSinkable>()!.IsSinking);
        // The soap is sinking at once, but is still in play after 170 steps and out of it by 190,
        // which puts the delay at about 3 s.
        Step(170);
        Assert.True(soap.Owner.ActiveSelf);
        Step(20);
        // Told it was given back once, and put out of play rather than destroyed, as a despawned prop is.
        Assert.Equal(1, soap.GetCachedComponent<Listener>()!.Heard.Count(h => h == "return"));
        Assert.False(soap.IsDestroyed);
        Assert.False(soap.Owner.ActiveSelf);
    }

    [Fact]
    public void TheBeltCarriesItsPropsUntilOneReachesTheStopAndGoesOnWhenThatOneIsTakenOff()
    {
        var belt = MakeProp("Belt", r =>
        {
            var move = r.AddComponent<MoveStackReceiver>();
            move.MovementPerSecond = 60f;
            return move;
        }).GetCachedComponent<MoveStackReceiver>()!;
        // The belt takes props with a RaycastComponent. The picture has none, so three are stacked
        // and two are counted.
        Prop Good(string name) => MakeProp(name, r => Tags(r, "Good"), r => r.AddComponent<RaycastComponent>());
        var tin = Good("Tin");
        var box = Good("Box");
        var still = MakeProp("Picture", r => Tags(r, "Good"));
        belt.OnStacked(tin);
        belt.OnStacked(box);
        belt.OnStacked(still);
        Assert.Equal(2, belt.StackedProps.Count);
        Step(60);
        // At 60 units a second a step moves a prop one unit, so the tolerance of 1.5 allows for
        // one step more or less.
        Assert.Equal(60f, tin.Transform.Position.X, 1.5f);
        Assert.Equal(60f, box.Transform.Position.X, 1.5f);

        // One prop at the stop halts the whole belt, so the box must not move either.
        belt.StopFor(tin);
        Assert.False(belt.CanMove);
        Step(30);
        Assert.Equal(60f, box.Transform.Position.X, 1.5f);

        belt.UnStacked(tin);
        Assert.True(belt.CanMove);
        Step(30);
        Assert.Equal(90f, box.Transform.Position.X, 1.5f);
        // The tin was taken off at 60, so it stays there while the box goes on from 60 to 90 in
        // half a second.
        Assert.Equal(60f, tin.Transform.Position.X, 1.5f);

        // A prop already at the stop before it is put down stops the belt the moment it is.
        var jar = Good("Jar");
        belt.StopFor(jar);
        Assert.True(belt.CanMove);
        belt.OnStacked(jar);
        Assert.False(belt.CanMove);
    }

    /// <summary>
    /// The toy's shadow goes when all props are covered or "Toy" is accepted, and stays visible
    /// when the shelf accepts only "Book".
    /// </summary>
    [Theory]
    [InlineData(true, new string[0], false)]
    [InlineData(false, new[] { "Toy" }, false)]
    [InlineData(false, new[] { "Book" }, true)]
    public void AShelfHidesTheShadowsOfThePropsItAcceptsAndTheyStayHidden(bool all, string[] accepted, bool shadowAfter)
    {
        var shelf = MakeProp("Shelf", r =>
        {
            var receiver = r.AddComponent<DisableShadowStackReceiver>();
            receiver.DisableForAllProps = all;
            receiver.AcceptedTags.AddRange(accepted.Select(a => new Tag(a)));
            return receiver;
        }).GetCachedComponent<DisableShadowStackReceiver>()!;
        // Made outside the builder so that the test can still read it after the toy is built.
        var shadow = new SceneObject("Shadow");
        var toy = MakeProp("Toy", r => Tags(r, "Toy"), r =>
        {
            var look = r.AddComponent<VisualComponent>();
            shadow.Transform.SetParent(r.Transform, false);
            look.ShadowVisual = shadow;
            return look;
        });
        // The check comes after the toy has left, since leaving must not bring a hidden shadow
        // back.
        shelf.OnStacked(toy);
        shelf.UnStacked(toy);
        Assert.Equal(shadowAfter, shadow.ActiveSelf);
    }
}
