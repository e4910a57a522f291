/*
 * Checks small scenery components: depth sorting, scrolling, swinging and the move to the
 * interface layer. The tests drive them by host frames of a sixtieth of a second, so times and
 * distances are counted in frames. Objects whose behaviour is settled on activation are switched
 * off first, configured, and then switched on.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Effects;

public sealed class DecorativeTests : TheatreTest
{
    /// <summary>
    /// Truncation goes towards zero, not down: 1.25 gives -12.5 and so -12, where rounding down
    /// would give -13. Depths within a tenth of zero share order 0.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -12)]
    [InlineData(-0.05f, 0)]
    [InlineData(-3f, 30)]
    [InlineData(0.09f, 0)]
    public void SortingOrderIsTheDepthTimesMinusTenTruncated(float z, int order)
    {
        Assert.Equal(order, SortingOrderComponent.OrderFor(z));
        var obj = new SceneObject("Prop");
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var group = obj.AddComponent<SortingGroup>();
        var sorter = obj.AddComponent<SortingOrderComponent>();
        sorter.SortingGroup = group;
        Host.Step();
        Assert.Equal(order, group.SortingOrder);
    }

    [Fact]
    public void AScrollerRightOfItsTargetMovesLeftAndWraps()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(-10f, 0f, 0f);
        var reset = new SceneObject("Reset");
        reset.Transform.Position = new Vector3(20f, 0f, 0f);
        var cloud = new SceneObject("Cloud");
        cloud.SetActive(false);
        cloud.Transform.Position = new Vector3(0f, 3f, 1f);
        var scroll = cloud.AddComponent<HorizontalScrollComponent>();
        scroll.TargetXPosition = target.Transform;
        scroll.ResetXPosition = reset.Transform;
        // Speed is given as a magnitude; on activation it takes the sign of the way to the target,
        // here -60. That is one unit a frame, so 40 frames cover the 10 units to the target, the
        // jump to 20 and the way back down.
        scroll.Speed = 60f;
        cloud.SetActive(true);
        Assert.False(scroll.IsMovingRight);

        Assert.Equal(-60f, scroll.Speed);
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Host.Step();
            xs.Add(cloud.Transform.Position.X);
        }
        Assert.All(xs, x => Assert.InRange(x, -10f, 20f));
        Assert.Contains(20f, xs);
        Assert.True(xs[1] < xs[0], "it moves left");
        Assert.Equal(3f, cloud.Transform.Position.Y);
    }

    [Fact]
    public void AYoyoWithZeroRandomDelayPlaysAtOnceAndAFixedDelayWaitsForIt()
    {
        var now = new SceneObject("Now");
        now.SetActive(false);
        var atOnce = now.AddComponent<YoyoTweenAnimation>();
        atOnce.MaxRandomStartDelayTime = 0f;
        atOnce.Target = new Vector3(0f, 5f, 0f);
        now.SetActive(true);

        var later = new SceneObject("Later");
        later.SetActive(false);
        var delayed = later.AddComponent<YoyoTweenAnimation>();
        delayed.RandomStartDelay = false;
        delayed.TweenStartDelayTime = 2f;
        later.SetActive(true);

        Host.Step();
        Assert.True(atOnce.IsPlaying);
        Assert.False(delayed.IsPlaying);
        // Two seconds are 120 frames. Checking after 116 and again after 126 leaves a few frames
        // of slack on either side.
        Host.Step(115);
        Assert.False(delayed.IsPlaying);
        Host.Step(10);
        Assert.True(delayed.IsPlaying);

        Host.Step(60);
        Assert.InRange(now.Transform.LocalPosition.Y, 0f, 5.001f);
        SceneObject.DestroyImmediate(now);
    }

    [Fact]
    public void AYoyoDestroyedWhilePlayingStopsWithoutComplaint()
    {
        var swinging = new SceneObject("Swinging");
        swinging.SetActive(false);
        var yoyo = swinging.AddComponent<YoyoTweenAnimation>();
        yoyo.MaxRandomStartDelayTime = 0f;
        yoyo.Target = new Vector3(0f, 5f, 0f);
        swinging.SetActive(true);
        Host.Step(10);
        Assert.True(yoyo.IsPlaying);

        SceneObject.Destroy(swinging);
        // Destroy takes effect later than the call, so frames have to pass. The tween must end
        // with its object and not log a warning about a lost target.
        Host.Step(2);

        Assert.False(yoyo.IsPlaying);
        Assert.Empty(Logs.Of(LogType.Warning));
    }

    [Fact]
    public void TheFirstRecordedLayerIsTheOneRestored()
    {
        var root = new SceneObject("Root") { Layer = 3 };
        var child = new SceneObject("Child") { Layer = 4 };
        child.Transform.SetParent(root.Transform);
        var mover = root.AddComponent<ChangeToGUILayerComponent>();
        // Layers are recorded when the component is added, so this later change must not replace
        // the recorded 4, even when the dictionary is updated.
        child.Layer = 6;
        mover.UpdatePropDictionary();

        // The mask's value is taken as the layer number 5, not as a set of bits.
        mover.MoveToLayer(new LayerMask(5));
        Assert.Equal(5, child.Layer);
        mover.ResetLayer();

        Assert.Equal(3, root.Layer);
        Assert.Equal(4, child.Layer);
    }

    [Fact]
    public void AnEffectOnTheInterfaceLayerGoesBackOnceItStopsPlaying()
    {
        var obj = new SceneObject("Effect") { Layer = 2 };
        var system = obj.AddComponent<ParticleSystem>();
        var modifier = obj.AddComponent<ChangeToGUILayerVFXModifier>();
        modifier.ParticleSystem = system;
        modifier.MoveToLayer(new LayerMask(5));
        Host.Step();
        Assert.Equal(5, obj.Layer);

        // Clearing also removes the living particles, so the system is finished by the next frame.
        // While it still played, the frame above left it on layer 5.
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Host.Step();
        Assert.Equal(2, obj.Layer);
        Assert.False(modifier.IsOnGuiLayer);
    }
}
