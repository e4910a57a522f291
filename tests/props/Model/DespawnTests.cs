/*
 * Covers what Prop.Despawn does to a prop that carries a returnable behaviour: the order of the
 * notifications, and whether the prop is deactivated here. A nested component logs each pooling
 * call into a list handed to it, and a drag recorder can write to the same list, which puts both
 * in one order. The HasOwner flag, answered from ReturnSelf, picks which of the two outcomes a
 * test sees.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Props.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Props.Tests.Model;

public sealed class DespawnTests : PropStage
{
    private sealed class Returnable : Component, ISpawnable, IReturnItemHandle
    {
        public List<string> Log { get; set; } = new();

        public bool HasOwner { get; set; }

        public void OnSpawn(IReturnItemHandle? returnHandle) => Log.Add("Spawn");

        public void OnReturn() => Log.Add("Return");

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Log.Add("ReturnSelf");
            return HasOwner;
        }
    }

    private static Func<SceneObject, Component> ReturnableInto(List<string> log, bool hasOwner) => root =>
    {
        var returnable = root.AddComponent<Returnable>();
        returnable.Log = log;
        returnable.HasOwner = hasOwner;
        return returnable;
    };

    [Fact]
    public void ADraggedPropEndsItsDragBeforeItIsReturnedAndDeactivated()
    {
        var log = new List<string>();
        var prop = MakeProp("Apple", new Vector3(640f, 360f, 0f), 100f, Recorder.Into(log, "R"), ReturnableInto(log, hasOwner: false));
        var proxy = new SceneObject("AppleProxy").AddComponent<PropProxy>();
        prop.Proxy = proxy;
        Press(new Vector2(640f, 360f));
        Step();
        Move(new Vector2(700f, 360f));
        Step();
        // The finger is still down here, so Despawn itself has to end the drag and the touch, and
        // both entries must come before ReturnSelf.
        prop.Despawn(unAnchor: true);
        Assert.Equal("R.TouchBegan,R.TouchMoved,R.DragStarted,R.DragMoved,R.DragEnded,R.TouchEnded,ReturnSelf,Return", string.Join(",", log));
        Assert.False(prop.Owner.ActiveSelf);
        Assert.True(proxy.IsProbeExempt);
        Assert.Empty(prop.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        // The late lift must reach nobody: the log stays at its 8 entries.
        Lift();
        Step();
        Assert.Equal(8, log.Count);
    }

    [Fact]
    public void APropItsOwnerTakesBackIsNeitherDeactivatedNorToldHere()
    {
        var log = new List<string>();
        var prop = MakeProp("Apple", Vector3.Zero, 100f, ReturnableInto(log, hasOwner: true));
        prop.Despawn(unAnchor: false);
        // ReturnSelf answered true, so no Return follows and the object stays active.
        Assert.Equal(new[] { "ReturnSelf" }, log);
        Assert.True(prop.Owner.ActiveSelf);
    }
}
