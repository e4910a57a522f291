/*
 * Checks how a volume's list of props switches its actions on and off as props enter and leave, as
 * the stage loads, and as the list is enabled or disabled. Volume builds a prop with the list, a
 * recording action and any further actions a test needs; Toy builds the props that go in. Tests
 * call Enter and Leave themselves in place of the physics engine, then compare the recorded calls,
 * the sent signals or the prop's position. Until the list is enabled or the stage loads, entering
 * props are listed without being switched, so the order of Enter and EnableCollidedObjects
 * matters.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>What a volume's list switches: nothing before the stage loads, then all inside at once, signals and lifts.</summary>
public sealed class TriggeredPropListTests : TappableStage
{
    /// <summary>What the list's actions are told, in order.</summary>
    private sealed class Ear : Component, IColliderTriggerAction
    {
        public List<string> Heard { get; } = new();

        public void OnToggledOn(SceneObject affected) => Heard.Add("on " + affected.Name);

        public void OnToggledOff(SceneObject affected) => Heard.Add("off " + affected.Name);
    }

    /// <summary>
    /// The settings are applied inside the list's own factory, so they are in place before the
    /// finished prop is handed to the test.
    /// </summary>
    private static ColliderTriggeredPropList Volume(Action<ColliderTriggeredPropList>? set = null, params Func<SceneObject, Component>[] actions)
    {
        var behaviours = new List<Func<SceneObject, Component>>
        {
            r =>
            {
                var list = r.AddComponent<ColliderTriggeredPropList>();
                set?.Invoke(list);
                return list;
            },
            r => r.AddComponent<Ear>(),
        };
        behaviours.AddRange(actions);
        return MakeProp("Volume", behaviours.ToArray()).GetCachedComponent<ColliderTriggeredPropList>()!;
    }

    private static List<string> Heard(ColliderTriggeredPropList list) => list.GetComponent<Ear>()!.Heard;

    private static Prop Toy(string name, params string[] tags) => MakeProp(name, r =>
    {
        var own = r.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    }, r =>
    {
        // The lift tests check whether physics is on, so a toy needs a physics component with a
        // body of its own.
        var physics = r.AddComponent<PhysicsComponent>();
        physics.Rigidbody = r.AddComponent<Rigidbody>();
        return physics;
    });

    /// <summary>
    /// The part has no tags or prop of its own and belongs to the toy by being its child, which
    /// lets one prop enter the volume twice.
    /// </summary>
    private static SceneObject SecondCollider(Prop prop)
    {
        var part = new SceneObject("Wheel");
        part.Transform.SetParent(prop.Transform, worldPositionStays: false);
        return part;
    }

    /// <summary>
    /// The props are switched when the two values are equal, so false with false works as well as
    /// true with true. When they differ the car stays listed but unheard.
    /// </summary>
    [Theory]
    [InlineData(true, true, "on Car")]
    [InlineData(false, false, "on Car")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")]
    public void PropsInsideBeforeTheStageLoadsAreOnlyListedThenSwitchedAtOnceWhenTheInitialValueMatches(bool activateOnValue, bool initialValue, string heard)
    {
        var list = Volume(l => { l.ActivateSceneObjectOnValue = activateOnValue; l.InitialValue = initialValue; });
        list.Enter(Toy("Car").Owner);
        Assert.Empty(Heard(list));

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        // The second load must change nothing: a repeated "on Car" would break the comparison
        // below.
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        Assert.Equal(heard.Length == 0 ? [] : new[] { heard }, Heard(list));
        Assert.Single(list.CollidedObjects);
    }

    [Fact]
    public void APropOfTwoCollidersIsSwitchedOnOnceAndLeavesOnlyWithItsLastCollider()
    {
        var list = Volume(l => l.ToggleOffOnExit = true);
        list.EnableCollidedObjects(true);
        var car = Toy("Car");
        var wheel = SecondCollider(car);

        list.Enter(car.Owner);
        list.Enter(wheel);
        // The car itself is still inside, so one of its two colliders remains and nothing is
        // switched off yet.
        list.Leave(wheel);
        Assert.Equal(new[] { "on Car" }, Heard(list));
        list.Leave(car.Owner);

        Assert.Equal(new[] { "on Car", "off Car" }, Heard(list));
        Assert.Empty(list.CollidedObjects);
    }

    /// <summary>
    /// Switching off on exit wins over keeping: with both set the car hears "off" and is no longer
    /// listed. With neither, it is forgotten while still on.
    /// </summary>
    [Theory]
    [InlineData(false, false, "on Car", 0)]
    [InlineData(false, true, "on Car", 1)]
    [InlineData(true, true, "on Car|off Car", 0)]
    public void APropLeavingIsSwitchedOffKeptOrForgottenAsTheListIsSet(bool offOnExit, bool keepOnExit, string heard, int listed)
    {
        var list = Volume(l => { l.ToggleOffOnExit = offOnExit; l.KeepSceneObjectOnExit = keepOnExit; });
        list.EnableCollidedObjects(true);
        var car = Toy("Car");
        list.Enter(car.Owner);
        list.Leave(car.Owner);

        Assert.Equal(heard.Split('|'), Heard(list));
        Assert.Equal(listed, list.CollidedObjects.Count);
        list.EnableCollidedObjects(false);
        // Disabling the list reaches the props still listed. The kept car therefore adds one
        // "off", 1 + 1 = 2 calls, while the other two cases stay at 1 and 2.
        Assert.Equal(heard.Split('|').Length + (listed > 0 ? 1 : 0), Heard(list).Count);
    }

    [Fact]
    public void ADestroyedListHearsNoStageLoad()
    {
        var list = Volume(l => l.InitialValue = true);
        list.Enter(Toy("Car").Owner);
        // Taken while the volume still exists, since the component could not be looked up once it
        // is destroyed.
        var heard = Heard(list);
        SceneObject.Destroy(list.Owner);
        // Destroy, unlike DestroyImmediate, takes effect as the frame ends, so a frame must pass
        // before the stage load is sent.
        Step();

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        Assert.Empty(heard);
    }

    /// <summary>
    /// The rock never counts, as its tag is not accepted. The car in and out gives True, False even
    /// with the rock still inside; bear and car in give True, True. As the bear leaves, the car is
    /// still there, so the empty check holds back that False and only the car's own exit sends one.
    /// </summary>
    [Theory]
    [InlineData(false, "True|False|True|True|False|False")]
    [InlineData(true, "True|False|True|True|False")]
    public void TheSignalGoesAsAcceptedPropsAreSwitchedAndWithTheEmptyCheckOnlyWhenTheLastLeaves(bool checkEmpty, string sent)
    {
        var signals = new List<bool>();
        void Hear(TypedSignalEvent<bool> e)
        {
            if (e.SignalId == "LIFT_LOADED") signals.Add(e.Value);
        }
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<bool>>(Hear);
        try
        {
            var list = Volume(l => l.ToggleOffOnExit = true, r =>
            {
                var send = r.AddComponent<SendSignalColliderTriggerAction>();
                send.SignalId = "LIFT_LOADED";
                send.ValueOnTriggerEntered = true;
                send.AcceptedTags = [new Tag("Toy")];
                send.CheckIfColliderIsEmpty = checkEmpty;
                return send;
            });
            list.EnableCollidedObjects(true);
            var (car, bear, rock) = (Toy("Car", "Toy"), Toy("Bear", "Toy"), Toy("Rock", "Stone"));
            list.Enter(car.Owner);
            list.Enter(rock.Owner);
            list.Leave(car.Owner);
            list.Enter(bear.Owner);
            list.Enter(car.Owner);
            list.Leave(rock.Owner);
            list.Leave(bear.Owner);
            list.Leave(car.Owner);
        }
        finally
        {
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<bool>>(Hear);
        }
        Assert.Equal(sent.Split('|').Select(bool.Parse), signals);
    }

    /// <summary>
    /// The height goes from 33.25 to 33.25 + 260.5 = 293.75 and back. The car leaves the volume
    /// while it is up, but stays listed because the list keeps props on exit, so lowering still
    /// reaches it.
    /// </summary>
    [Fact]
    public void ALiftedPropComesBackToItsExactHeightAndGetsItsPhysicsBackOnlyWhenNoOtherLockHoldsIt()
    {
        var (list, car) = CarInALift();
        var physics = car.GetCachedComponent<PhysicsComponent>()!;
        list.Enter(car.Owner);

        list.EnableCollidedObjects(true);
        Assert.Equal(new Vector3(10, 293.75f, 4), car.Transform.Position);
        Assert.False(physics.PhysicsEnabled);
        list.Leave(car.Owner);
        // A second lock under its own name. Lowering gives up the lift's lock but physics stays
        // off until this one is released, and the unforced release then works because no other
        // lock is left.
        physics.DisablePhysics("held");
        list.EnableCollidedObjects(false);

        Assert.Equal(new Vector3(10, 33.25f, 4), car.Transform.Position);
        Assert.False(physics.PhysicsEnabled);
        physics.EnablePhysics("held", force: false);
        Assert.True(physics.PhysicsEnabled);
    }

    [Fact]
    public void APropMovedWhileLiftedIsLeftWhereItWasPutWithItsPhysicsBack()
    {
        var list = Volume(l => l.KeepSceneObjectOnExit = true, r => r.AddComponent<PositionUpColliderTriggerAction>());
        var car = Toy("Car");
        list.Enter(car.Owner);
        list.EnableCollidedObjects(true);
        // No Offset is set here, so this height comes from the action's default.
        Assert.Equal(1500f, car.Transform.Position.Y);

        car.Transform.Position = new Vector3(300, 0, 0);
        // The car is no longer where the lift put it, so lowering must not pull it back to its old
        // height, yet it still has to release the physics.
        list.EnableCollidedObjects(false);

        Assert.Equal(new Vector3(300, 0, 0), car.Transform.Position);
        Assert.True(car.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled);
    }

    /// <summary>The room is saved with the lift's car up; the lift is down again at the next visit.</summary>
    [Theory]
    [InlineData("left up", 33.25f)]
    [InlineData("taken out up there", 500f)]
    [InlineData("set down", 33.25f)]
    public void APropSavedWhileLiftedIsSavedWhereItWouldBeSetDownUnlessAChildMovedIt(string how, float savedY)
    {
        var (list, car) = CarInALift();
        // The proxy adopts the car before the lift, because it is the proxy that writes the
        // position into the saved data.
        new SceneObject("CarProxy").AddComponent<Tovel.Theatre.PropProxy>().Adopt(car.Owner);
        list.Enter(car.Owner);
        list.EnableCollidedObjects(true);

        if (how == "taken out up there") car.Transform.Position = new Vector3(10, 500f, 4);
        if (how == "set down") list.EnableCollidedObjects(false);
        var proxy = (Tovel.Theatre.PropProxy)car.Proxy!;
        proxy.SetSaveData();

        Assert.Equal(new Vector3(10, savedY, 4), proxy.Data.Position);
    }

    /// <summary>A lift's hold raising by 260.5 and a toy car standing in it.</summary>
    private static (ColliderTriggeredPropList List, Prop Car) CarInALift()
    {
        var list = Volume(l => l.KeepSceneObjectOnExit = true, r =>
        {
            var up = r.AddComponent<PositionUpColliderTriggerAction>();
            // Quarters and halves are exact in a float, so the sum and the way back can be
            // compared without a tolerance.
            up.Offset = 260.5f;
            return up;
        });
        var car = Toy("Car");
        car.Transform.Position = new Vector3(10, 33.25f, 4);
        return (list, car);
    }
}
