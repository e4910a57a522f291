/*
 * Tests how PhysicsComponent switches a prop's physics on and off through named locks, and which
 * collider and body settings it restores. Loaded props start with physics off, which shows as a
 * kinematic body and trigger colliders. Assigning a new record to the prop makes the component
 * load again, and several tests use this to have changed settings picked up. Switching physics on
 * must then bring back the authored values, not the ones the component itself imposed.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Physics;

public sealed class PhysicsComponentTests : PropStage
{
    /// <summary>
    /// When `before` is given, it runs on a prop that has already loaded, and the fresh record then
    /// makes the component load again with the changes in place.
    /// </summary>
    private (Prop Prop, PhysicsComponent Physics, Rigidbody Body, BoxCollider Box) Make(Action<PhysicsComponent, Rigidbody>? before = null)
    {
        var prop = MakeProp("Toy", new Vector3(100f, 100f, 0f));
        var physics = prop.GetCachedComponent<PhysicsComponent>()!;
        var body = physics.Rigidbody!;
        if (before is not null)
        {
            before(physics, body);
            prop.Data = new PropData();
        }
        return (prop, physics, body, prop.Owner.GetComponent<BoxCollider>()!);
    }

    // Loaded props start with physics off and no lock held: "+A" disables under A, "-A" enables under A, "!" forces.
    [Theory]
    [InlineData("", false)]
    [InlineData("-A", false)]
    [InlineData("!", true)]
    [InlineData("+A,-A", true)]
    [InlineData("+A,+B,-A", false)]
    [InlineData("+A,+B,-A,-B", true)]
    [InlineData("+A,+A,-A", true)]
    [InlineData("+A,-A,+B,-C", false)]
    [InlineData("+A,-A,+A,+B,!", true)]
    [InlineData("!,+A,-B", false)]
    public void PhysicsComesBackWhenTheLastLockIsReleased(string steps, bool enabled)
    {
        // Locks are a set of names, not a count: "+A,+A,-A" leaves none and enables. Releasing a
        // name that is not held does nothing, so "-A" alone stays off and "+A,-A,+B,-C" is still
        // held by B. Forcing enables whatever is held.
        var (_, physics, body, box) = Make();
        var changes = new List<bool>();
        physics.OnPhysicsStatusChanged += changes.Add;
        // The empty case must run no steps at all; without the option it would yield one empty
        // string, and step[0] would throw.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "!") physics.ForceEnablePhysics();
            else if (step[0] == '+') physics.DisablePhysics(step[1..]);
            else physics.EnablePhysics(step[1..], force: false);
        }
        Assert.Equal(enabled, physics.PhysicsEnabled);
        Assert.Equal(!enabled, box.IsTrigger);
        Assert.Equal(!enabled, body.IsKinematic);
        // Some cases change nothing and raise no event, so there may be no last entry to compare.
        if (changes.Count > 0) Assert.Equal(enabled, changes[^1]);
    }

    [Fact]
    public void ReleasingTheLastOfTwoLocksRaisesTheChangeOnce()
    {
        var (_, physics, _, _) = Make();
        physics.ForceEnablePhysics();
        physics.DisablePhysics("A");
        physics.DisablePhysics("B");
        // Listening starts after both locks are taken, so only the releases count: releasing A
        // raises nothing, releasing B raises one true. The handler is added twice and must still
        // be called once.
        var changes = new List<bool>();
        physics.OnPhysicsStatusChanged += changes.Add;
        physics.OnPhysicsStatusChanged += changes.Add;
        physics.EnablePhysics("A", force: false);
        physics.EnablePhysics("B", force: false);
        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void AnAuthoredTriggerStaysATriggerWhenPhysicsComesOn()
    {
        var prop = MakeProp("Toy", new Vector3(100f, 100f, 0f));
        var trigger = prop.Owner.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The collider has to be among the visual's assets before the reload, so that the
        // component learns it was authored as a trigger.
        prop.GetCachedComponent<AssetVisual>()!.Add(trigger);
        prop.Data = new PropData();
        var physics = prop.GetCachedComponent<PhysicsComponent>()!;
        physics.ForceEnablePhysics();
        Assert.True(trigger.IsTrigger);
        Assert.False(prop.Owner.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void ByDefaultEveryAxisIsFrozenForGood()
    {
        var (_, physics, body, _) = Make();
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        // The request is ignored: the body stays fully frozen and no override is reported.
        physics.SetConstraints(RigidbodyConstraints.None);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.False(physics.AreConstraintsOverriden);
    }

    [Fact]
    public void AKinematicBodyStaysKinematicWhenPhysicsComesOn()
    {
        var prop = MakeProp("Toy", new Vector3(100f, 100f, 0f));
        var physics = prop.GetCachedComponent<PhysicsComponent>()!;
        // While physics is off the body is kinematic anyway, so physics goes on first; the flag
        // set next is then the body's own setting, and the reload picks it up.
        physics.ForceEnablePhysics();
        physics.Rigidbody!.IsKinematic = true;
        prop.Data = new PropData();
        physics.ForceEnablePhysics();
        Assert.True(physics.Rigidbody.IsKinematic);
    }

    [Fact]
    public void AReloadWhilePhysicsIsOffKeepsTheBodysOwnSettings()
    {
        var (prop, physics, body, box) = Make();
        Assert.True(body.IsKinematic);
        // The body is kinematic and the box a trigger only because physics is off. If a reload
        // took these for authored values, both would stay that way after enabling.
        prop.Data = new PropData();
        prop.Data = new PropData();
        physics.ForceEnablePhysics();
        Assert.False(body.IsKinematic);
        Assert.False(box.IsTrigger);
    }

    [Fact]
    public void TheTrayHoldsPhysicsOffUnderItsOwnLock()
    {
        var (_, physics, _, _) = Make();
        physics.ForceEnablePhysics();
        physics.OnStowedInTray();
        physics.DisablePhysics("Other");
        // Leaving the tray releases only the tray's lock, so "Other" still keeps physics off until
        // it is released too.
        physics.OnRemovedFromTray();
        Assert.False(physics.PhysicsEnabled);
        physics.EnablePhysics("Other", force: false);
        Assert.True(physics.PhysicsEnabled);
    }
}
