/*
 * Checks whether a landing or leaving prop keeps to its own animation or asks for a pool, and when
 * a pooled animator item is given back. The callback passed to the animation records each pool
 * request in a list, so an empty list means that no pool was asked for. A headless host is made
 * for each test and disposed after it.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>A landing prop's own animation on the surfaces it has one for, and the surface's pool on the others.</summary>
public sealed class AnimatorStackAnimationTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AnimatorStackAnimationTests()
    {
        // The types are registered first, so they are known by the time the host is created.
        Tovel.FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Water", true, "Splash", null)]
    [InlineData("Water", false, "", null)]
    [InlineData("Floor", true, "Splash", "PUFF")]
    [InlineData("Water", true, "   ", null)]
    public void APropWithAnAnimationForTheSurfacePlaysItAndAnyOtherSurfaceGetsTheDefaultPool(string surface, bool stacked, string name, string? pool)
    {
        AnimatorStackAnimation? animation = null;
        var prop = Tovel.Testing.MadeProps.Make("Duck", r => Tags(r, "Duck"), r =>
        {
            animation = r.AddComponent<AnimatorStackAnimation>();
            animation.DefaultPoolId = "PUFF";
            // The name goes on the side under test and the other stays empty, so reading the wrong
            // one would show up as a request for PUFF.
            animation.AnimationDatas.Add(new AnimatorAnimationData { SurfaceTag = new Tag("Water"), StackedAnimationName = stacked ? name : "", UnStackedAnimationName = stacked ? "" : name });
            return animation;
        });
        var asked = new List<(Prop, string)>();
        if (stacked) animation!.PlayAnimationOnStacked(new Tag(surface), (p, id) => asked.Add((p, id)));
        else animation!.PlayAnimationOnUnstacked(new Tag(surface), (p, id) => asked.Add((p, id)));

        // An entry for the surface, even a blank one with no animator to play it, keeps the pool out; an empty name does not.
        var fellBack = pool ?? (string.IsNullOrEmpty(name) ? "PUFF" : null);
        if (fellBack is null) Assert.Empty(asked);
        else Assert.Equal([(prop, fellBack)], asked);
    }

    [Fact]
    public void AnAnimatorItemWhoseAnimatorsHaveNoClipEventsIsGivenBackOnlyAsItsPropLeaves()
    {
        var template = new SceneObject("Ripple");
        var item = template.AddComponent<AnimatorStackAnimationPoolItem>();
        item.OnSpawnedAnimationName = "Spawn";
        item.AnimatorDatas.Add(new StackAnimationAnimatorData());
        var released = 0;
        item.Initialize(_ => released++);
        item.TryPlayAnimation();
        _host.Step(120);
        // No clip event ends the animation, so the item must still be out after these frames.
        Assert.Equal(0, released);
        item.ReleaseSceneObject();
        // A second release must not reach the callback, or one item would be given back twice.
        item.ReleaseSceneObject();
        Assert.Equal(1, released);
    }
}
