using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// How eyes are set up and what they look at: their pupils' travel measured when they are made or once the room's props
/// have loaded, sparkles shown only for a look that asks and eyes that have them, the middle of a prop's picture as the
/// point looked at, and a pupil kept where it looks from while its eye is moved.
/// </summary>
public sealed class EyeSetUpTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // A picture of a given size centred on its object, standing in for a drawn sprite.
    private sealed class Drawn : Renderer
    {
        public Vector3 Size { get; set; }

        public override Bounds Bounds => new(Transform.Position, Size);
    }

    private static PropEyes Eyes(bool hiddenPupils = false, PropEyes.RendererInitialized measured = PropEyes.RendererInitialized.OnCreated, bool glitter = false)
    {
        var owner = new SceneObject("Owl");
        owner.SetActive(false);
        var own = owner.AddComponent<Prop>();
        foreach (var (name, x) in new[] { ("EyeL", -10f), ("EyeR", 10f) })
        {
            var eye = new SceneObject(name);
            eye.Transform.SetParent(owner.Transform, worldPositionStays: false);
            eye.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var shape = new SceneObject("EyeShape_child");
            shape.Transform.SetParent(eye.Transform, worldPositionStays: false);
            shape.AddComponent<Drawn>().Size = new Vector3(10f, 12f, 0f);
            var pupil = new SceneObject("Pupil_child");
            pupil.Transform.SetParent(eye.Transform, worldPositionStays: false);
            pupil.AddComponent<Drawn>().Size = new Vector3(4f, 4f, 0f);
            var sparkle = new SceneObject("Glitter_child");
            sparkle.Transform.SetParent(pupil.Transform, worldPositionStays: false);
            pupil.SetActive(!hiddenPupils);
        }
        var eyes = owner.AddComponent<PropEyes>();
        eyes.OwnProp = own;
        eyes.MaxEyeTrackingDistance = 100f;
        eyes.ResetDelay = 0f;
        eyes.RenderersInitializedTime = measured;
        eyes.HasGlitterEyes = glitter;
        eyes.LeftEyeTransform = owner.Transform.FindDeep("EyeL");
        eyes.RightEyeTransform = owner.Transform.FindDeep("EyeR");
        owner.SetActive(true);
        return eyes;
    }

    private static Prop At(float x, float y)
    {
        var prop = new SceneObject("cup").AddComponent<Prop>();
        prop.Transform.Position = new Vector3(x, y, 0f);
        return prop;
    }

    // (10 - 4) * 0.7 across and (12 - 4) * 0.5 up, measured with the pupils hidden, so only the set-up can have measured them.
    [Theory]
    [InlineData(PropEyes.RendererInitialized.OnCreated, false, true)]
    [InlineData(PropEyes.RendererInitialized.OnAllPropsLoaded, false, false)]
    [InlineData(PropEyes.RendererInitialized.OnAllPropsLoaded, true, true)]
    public void ThePupilsTravelIsMeasuredWhenTheEyesAreMadeOrOnceThePropsHaveLoadedHiddenOrNot(PropEyes.RendererInitialized when, bool propsLoaded, bool measured)
    {
        var eyes = Eyes(hiddenPupils: true, measured: when);
        _host.Step();
        if (propsLoaded) eyes.OnAllPropsLoaded();

        Assert.Equal(measured ? new Vector2(4.2f, 4f) : Vector2.Zero, eyes.LeftEye.Range);
        Assert.False(eyes.LeftEye.Pupil!.Owner.ActiveSelf);
        Assert.False(eyes.AreFollowingEyesShown);
    }

    // Sparkles come with a timed look that asks for them, on eyes that have them; the eyes letting go hides them.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ATimedLookLightsTheSparklesOnlyWhenAskedAndTheEyesHaveThemAndTheResetHidesThem(bool hasGlitter, bool asked, bool shown)
    {
        var eyes = Eyes(glitter: hasGlitter);
        _host.Step();
        Assert.False(eyes.LeftEye.Glitter!.Owner.ActiveSelf);
        var cup = At(30f, 0f);

        eyes.LookAtDuration(cup, 0.5f, PropEyes.InterestedLookPriority, glitterEyes: asked);
        eyes.Look();
        Assert.True(eyes.IsLookingAtProp(cup));
        Assert.Equal(shown, eyes.AreGlittersShown);

        _host.Step(40, 1.0 / 60);
        eyes.Look();
        Assert.False(eyes.IsFollowing);
        Assert.False(eyes.LeftEye.IsGlitterShown || eyes.RightEye.IsGlitterShown);
    }

    [Fact]
    public void TimedLooksReachAsFarAsTheirMultiplierSays()
    {
        var eyes = Eyes();
        eyes.GlitterEyesTrackingDistanceMultiplier = 0.5f;
        var far = At(70f, 0f);
        eyes.LookAtDuration(far, 5f, PropEyes.InterestedLookPriority);
        eyes.Look();
        Assert.False(eyes.IsFollowing);

        eyes.GlitterEyesTrackingDistanceMultiplier = 1f;
        var near = At(40f, 0f);
        eyes.LookAtDuration(near, 5f, PropEyes.InterestedLookPriority);
        eyes.Look();
        Assert.True(eyes.IsLookingAtProp(near));
    }

    // The prop's origin stands level with the eyes; its picture's middle, where its visual's box is, stands above them.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EyesLookAtTheMiddleOfAPropsPictureAsItsVisualGivesItElseAtItsOrigin(bool visual, int up)
    {
        var eyes = Eyes();
        var cup = At(20f, 0f);
        if (visual)
        {
            var box = cup.Owner.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 40f, 0f);
            cup.Owner.AddComponent<AssetVisual>().Add(box);
        }
        eyes.AddGazeTarget(cup, 0);
        eyes.Look();

        var offset = eyes.LeftEye.Pupil!.LocalPosition - eyes.LeftEye.RestPosition;
        Assert.True(offset.X > 0f);
        Assert.Equal(up, Math.Sign(MathF.Round(offset.Y, 3)));
    }

    [Fact]
    public void APupilWhoseEyeIsMovedStaysWhereItLooksFrom()
    {
        var eyes = Eyes();
        var cup = At(0f, 60f);
        eyes.AddGazeTarget(cup, 0);
        eyes.Look();
        var pupil = eyes.LeftEye.Pupil!;
        var looked = pupil.LocalPosition.Y;

        // The eye raised by 2 (as a clip might): the pupil is placed 2 lower inside it, give or take its look moving
        // with the eyes' middle.
        eyes.LeftEyeTransform!.LocalPosition += new Vector3(0f, 2f, 0f);
        eyes.Look();
        Assert.Equal(looked - 2f, pupil.LocalPosition.Y, 0.05f);
    }
}
