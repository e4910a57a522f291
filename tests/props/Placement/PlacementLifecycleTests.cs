/*
 * Checks two moments in a prop's life: the delayed snap to the ground after OnAllPropsLoaded, and
 * the signal sent on landing. Both use the simulated clock, so the counts and lengths of the steps
 * decide what has happened by each assertion.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Placement;

/// <summary>Placement over a prop's life in the room: after the room loads, and when it lands.</summary>
public sealed class PlacementLifecycleTests : RoomStage
{
    /// <summary>
    /// Holds the condition true so that the landing alone decides whether a signal goes out.
    /// </summary>
    private sealed class AlwaysSignal : GameEventOnGroundedOnCondition
    {
        protected override bool CanSendSignal() => true;
    }

    [Fact]
    public void HalfASecondAfterTheRoomLoadsThePropSnapsToTheGroundWhereItStands()
    {
        var prop = MakeRoomProp("Apple", new Vector3(300f, 120f, 0f));
        prop.GetCachedComponent<PhysicsComponent>()!.ForceEnablePhysics();
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        Step(60);
        // Sixty frames with physics on may have moved the prop, so it is put back in the air
        // before the delay starts.
        prop.Transform.Position = new Vector3(300f, 120f, 0f);

        placement.OnAllPropsLoaded();
        // Ten steps of 0.04 make 0.4 s, just short of the half second; the next ten reach 0.8 s.
        Step(10, 0.04);
        Assert.Equal(120f, prop.Transform.Position.Y);
        Step(10, 0.04);

        Assert.Equal(40f - PlacementComponent.GroundTargetDownOffset, prop.Transform.Position.Y, 0.01f);
        // The remembered valid position is where the prop stood before the snap, at 120, not the
        // ground it was moved to.
        Assert.Equal(new Vector3(300f, 120f, 0f), placement.PreviousValidPosition);
    }

    [Fact]
    public void ALandingSendsTheGroundedSignalWithTheRoot()
    {
        var received = new List<(string? Id, SceneObject? Value)>();
        void OnSignal(TypedSignalEvent<SceneObject> signal) => received.Add((signal.SignalId, signal.Value));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<SceneObject>>(OnSignal);
        try
        {
            var prop = MakeProp("Ball", new Vector3(300f, 45f, 0f), 10f, root =>
            {
                var ground = root.AddComponent<GroundCheckComponent>();
                ground.Collider = root.GetComponent<BoxCollider>();
                return ground;
            }, root => root.AddComponent<AlwaysSignal>());

            prop.GetCachedComponent<GroundCheckComponent>()!.UnGround(0f);
            Step(2);

            Assert.Equal(new (string?, SceneObject?)[] { ("Grounded", prop.Owner) }, received);
        }
        finally
        {
            // The dispatcher belongs to the current engine services, so the handler is taken off
            // even when an assertion fails; otherwise it could go on receiving signals.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<SceneObject>>(OnSignal);
        }
    }
}
