/*
 * Checks behaviours that end a prop's time in play, and one that stops it falling. Lolly builds a
 * prop around a single behaviour of the wanted type, and each test calls that behaviour's own hook
 * and looks at what became of the prop. Of the ways to leave, only the animation event needs a
 * frame to pass before the prop is gone.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Spawning;

/// <summary>Spawned props that leave at a tap, as they are let go or at an animation's word, and that float where they came out.</summary>
public sealed class SpawnedPropEndTests : TappableStage
{
    /// <summary>
    /// The setUp action runs while the prop is still being made, before the behaviour is handed
    /// back to MakeProp.
    /// </summary>
    private static Prop Lolly<T>(Action<T>? setUp = null) where T : Component, new() => MakeProp("Lolly", r =>
    {
        var behaviour = r.AddComponent<T>();
        setUp?.Invoke(behaviour);
        return behaviour;
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATappedPropLeavesWithItsEffectAboveItAndTheTapGoesOnToItsOtherTappables(bool withEffects)
    {
        var effects = new PooledEffects("SPARKLE");
        if (withEffects) CoreServices.Set<IVisualEffectsService>(effects);
        var lolly = Lolly<DestroyPropOnTap>(d => { d.VfxID = "SPARKLE"; d.VfxOffset = new Vector3(0f, 50f, 0f); });
        lolly.Transform.Position = new Vector3(300f, 100f, -20f);
        Assert.False(lolly.GetCachedComponent<DestroyPropOnTap>()!.OnTapped(default!));
        Assert.False(lolly.Owner.ActiveSelf);
        // The effect plays at the prop's place plus VfxOffset, 100 + 50 = 150 in Y; without the
        // service nothing plays and the prop still leaves.
        Assert.Equal(withEffects ? new[] { new Vector3(300f, 150f, -20f) } : Array.Empty<Vector3>(), effects.PlayedAt);
        // Removed so the service does not stay set for tests that run later.
        CoreServices.Remove<IVisualEffectsService>(false);
    }

    [Fact]
    public void ACarriedPropLeavesAsItIsLetGo()
    {
        var lolly = Lolly<DestroyPropOnDragEnd>();
        var drag = lolly.GetCachedComponent<DestroyPropOnDragEnd>()!;
        drag.OnDragStarted(default!);
        drag.OnDragMoved(default!);
        Assert.True(lolly.Owner.ActiveSelf);
        drag.OnDragEnded(default!);
        Assert.False(lolly.Owner.ActiveSelf);
    }

    [Fact]
    public void AnAnimationsWordTakesThePropOutAfterThatFrame()
    {
        var lolly = Lolly<DestroyPropOnAnimationEvent>();
        lolly.GetCachedComponent<DestroyPropOnAnimationEvent>()!.DestroyProp();
        Assert.True(lolly.Owner.ActiveSelf);
        Step();
        Assert.False(lolly.Owner.ActiveSelf);
    }

    [Fact]
    public void AFloatySpawnedPropNoLongerFalls()
    {
        var lolly = Lolly<FloatySpawnable>(f => f.Body = f.Owner.AddComponent<Rigidbody>());
        var floaty = lolly.Owner.GetComponent<FloatySpawnable>()!;
        // The body starts out non-kinematic, so the change below can only come from OnSpawn.
        Assert.False(floaty.Body!.IsKinematic);
        floaty.OnSpawn(null);
        Assert.True(floaty.Body.IsKinematic);
    }
}
