using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A drawer on a track between x 100 and 500, seen by a camera that shows one world unit a pixel.</summary>
public sealed class DragOnTrackTests : TappableStage
{
    /// <summary>Keeps every velocity its prop reports.</summary>
    private sealed class Heard : Component, IMomentumListener
    {
        public List<(Vector3 Velocity, bool Tap)> Reports { get; } = new();

        public void OnMomentum(Vector3 velocity, bool isTapMomentum) => Reports.Add((velocity, isTapMomentum));
    }

    private readonly Camera _camera;

    public DragOnTrackTests()
    {
        var rig = new SceneObject("StageCamera");
        _camera = rig.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = Host.Engine.Screen.Height / 2f;
        rig.Transform.Position = new Vector3(Host.Engine.Screen.Width / 2f, Host.Engine.Screen.Height / 2f, -500f);
    }

    private (DragOnTrackComponent Track, SceneObject Root, Heard Heard) Drawer(float x = 300f, Action<DragOnTrackComponent>? set = null)
    {
        Heard? heard = null;
        DragOnTrackComponent? track = null;
        var prop = MakeProp("Drawer",
            r => r.AddComponent<SceneObjectTags>(),
            r =>
            {
                r.Transform.Position = new Vector3(x, 200f, 0f);
                track = r.AddComponent<DragOnTrackComponent>();
                track.MinWorldPosition = 100f;
                track.MaxWorldPosition = 500f;
                track.AssignedCamera = _camera;
                track.CameraVelocity = () => Vector3.Zero;
                set?.Invoke(track);
                return track;
            },
            r => heard = r.AddComponent<Heard>());
        return (track!, prop.Owner, heard!);
    }

    private Vector2 Screen(float x) => new(_camera.WorldToScreenPoint(new Vector3(x, 200f, 0f)).X, _camera.WorldToScreenPoint(new Vector3(x, 200f, 0f)).Y);

    private static TouchEvent Touch(Vector2 at, float dx = 0f) => new(0, at, new Vector2(dx, 0f), 1f / 60f, 0, TouchPhase.Moved);

    /// <summary>A finger from the drawer's x to another, a frame a step, with the last step's movement as given, left down.</summary>
    private void DragTo(DragOnTrackComponent track, float from, float to, float lastMove)
    {
        track.OnDragStarted(Touch(Screen(from)));
        Step();
        track.OnDragMoved(Touch(Screen(to), lastMove));
        Step();
    }

    public static TheoryData<float, float> Drags => new()
    {
        // where the finger goes, where the drawer is then
        { 420f, 420f },
        { 120f, 120f },
        // the ends themselves and beyond them are off the track: it stays where it was
        { 500f, 300f },
        { 100f, 300f },
        { 900f, 300f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADraggedPropFollowsTheFingerAlongItsTrackAndStaysWhereTheFingerLeavesIt(float finger, float expected)
    {
        var (track, root, _) = Drawer();
        DragTo(track, 300f, finger, 5f);
        Assert.Equal(expected, root.Transform.Position.X, 0.5f);
        Assert.Equal(200f, root.Transform.Position.Y, 0.01f);
        Assert.True(root.GetComponent<SceneObjectTags>()!.Contains(PropTags.DraggedProp));
        if (finger >= 500f || finger <= 100f) Assert.Equal(Vector3.Zero, track.Velocity);
    }

    public static TheoryData<float, float, float> Glides => new()
    {
        // the last movement, where the drawer is let go, where it glides to
        { 10f, 300f, 370f },
        { -10f, 300f, 230f },
        // a movement of 80 counts as 50: seven times that is 350, and the track ends at 500
        { 80f, 300f, 500f },
        { -80f, 300f, 100f },
        // exactly the dead zone still starts a glide
        { 0.2f, 300f, 301.4f },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void ALetGoPropGlidesOnAsFarAsTheLastMovementSendsItWithinItsTrack(float lastMove, float at, float expected)
    {
        var (track, root, heard) = Drawer(at);
        DragTo(track, at, at, lastMove);
        track.OnDragEnded(Touch(Screen(at)));
        Assert.False(root.GetComponent<SceneObjectTags>()!.Contains(PropTags.DraggedProp));
        Assert.True(track.HasMomentum);
        Assert.Equal(expected, track.TargetPosition.X, 0.01f);
        heard.Reports.Clear();
        for (var i = 0; i < 240 && track.HasMomentum; i++) Step();
        Assert.False(track.HasMomentum);
        Assert.Equal(expected, root.Transform.Position.X, 0.25f);
        // it moved the way it was sent while it glided, and hears zero once it rests
        Assert.Contains(heard.Reports, r => MathF.Sign(r.Velocity.X) == MathF.Sign(lastMove));
        Step();
        Assert.Equal(Vector3.Zero, heard.Reports[^1].Velocity);
    }

    [Fact]
    public void AMovementOfJustTheDeadZoneReportsNoVelocityWhileDraggedAndAPanShowsUnlessItGoesTheOtherWay()
    {
        // a quarter, so that the finger's sum is exact
        var (track, _, heard) = Drawer(set: t => t.MinDeltaToMove = 0.25f);
        track.OnDragStarted(Touch(new Vector2(300f, 200f)));
        track.OnDragMoved(Touch(new Vector2(300f, 200f), 0.25f));
        Step();
        Assert.Equal(Vector3.Zero, heard.Reports[^1].Velocity);
        track.CameraVelocity = () => new Vector3(40f, 0f, 0f);
        Step();
        Assert.Equal(40f, heard.Reports[^1].Velocity.X, 0.01f);
        track.OnDragMoved(Touch(Screen(300f), -5f));
        Step();
        Assert.Equal(-5f, heard.Reports[^1].Velocity.X, 0.01f);
    }

    public static TheoryData<TapBehaviour, float, float> Taps => new()
    {
        // how the tap sends it, where the tap lands on the screen, where the drawer goes
        { TapBehaviour.Push, 380f, 360f },
        { TapBehaviour.Push, 250f, 240f },
        { TapBehaviour.ConstantVelocity, 380f, 500f },
        { TapBehaviour.ConstantVelocity, 250f, 100f },
        // inside the band between 320 and 340 a tap does nothing
        { TapBehaviour.Push, 330f, 300f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapSendsThePropTheWayOfTheTappedSideExceptInsideTheBandWhereTapsAreIgnored(TapBehaviour behaviour, float tapAt, float expected)
    {
        var low = new SceneObject("Band low").Transform;
        low.Position = new Vector3(320f, 0f, 0f);
        var high = new SceneObject("Band high").Transform;
        high.Position = new Vector3(340f, 0f, 0f);
        var (track, root, heard) = Drawer(set: t =>
        {
            t.MoveOnTap = true;
            t.UseDirectionalMove = true;
            t.DeltaMoveOnTap = new Vector3(60f, 0f, 0f);
            t.TapBehaviour = behaviour;
            t.MinInvalidTapPosition = low;
            t.MaxInvalidTapPosition = high;
        });
        Assert.False(track.OnTapped(Touch(Screen(tapAt))));
        var frames = 0;
        for (; frames < 600 && track.HasMomentum; frames++) Step();
        Assert.Equal(expected, root.Transform.Position.X, 0.3f);
        if (behaviour == TapBehaviour.ConstantVelocity)
        {
            // at 60 units a second the 200 units take about 200 frames, all heard as tap momentum of that speed
            Assert.InRange(frames, 195, 205);
            Assert.Contains(heard.Reports, r => r.Tap && MathF.Abs(r.Velocity.X) == 60f);
        }
    }

    public static TheoryData<float, float, float> OtherEndTaps => new()
    {
        // where the prop stands, where the tap lands on the screen, where it goes: the end it stands further from, whichever side is tapped
        { 110f, 80f, 500f },
        { 110f, 140f, 500f },
        { 490f, 520f, 100f },
        { 490f, 460f, 100f },
        // a prop part-way goes on to the end it is further from, even tapped inside the band
        { 330f, 330f, 100f },
    };

    [Theory]
    [MemberData(nameof(OtherEndTaps))]
    public void ATapSendsAnOtherEndPropAllTheWayToTheEndItStandsFurtherFrom(float x, float tapAt, float expected)
    {
        var low = new SceneObject("Band low").Transform;
        low.Position = new Vector3(x - 10f, 0f, 0f);
        var high = new SceneObject("Band high").Transform;
        high.Position = new Vector3(x + 10f, 0f, 0f);
        var (track, root, heard) = Drawer(x, t =>
        {
            t.MoveOnTap = true;
            t.UseDirectionalMove = true;
            t.DeltaMoveOnTap = new Vector3(300f, 0f, 0f);
            t.TapBehaviour = TapBehaviour.OtherEnd;
            t.MinInvalidTapPosition = low;
            t.MaxInvalidTapPosition = high;
        });
        Assert.False(track.OnTapped(Touch(Screen(tapAt))));
        for (var frames = 0; frames < 600 && track.HasMomentum; frames++) Step();
        Assert.False(track.HasMomentum, "the tapped prop never came to rest");
        Assert.Equal(expected, root.Transform.Position.X, 0.3f);
        // it glides there at the tap's speed, heard as tap momentum
        Assert.Contains(heard.Reports, r => r.Tap && MathF.Abs(r.Velocity.X) == 300f);
    }

    [Fact]
    public void APausedGlideWaitsAndADragStartEndsAGlideAtOnce()
    {
        var (track, root, _) = Drawer();
        DragTo(track, 300f, 300f, 10f);
        track.OnDragEnded(Touch(Screen(300f)));
        Host.Step(30, 0.0);
        Assert.Equal(300f, root.Transform.Position.X, 0.01f);
        Step(3);
        var x = root.Transform.Position.X;
        Assert.True(x > 300f);
        track.OnDragStarted(Touch(Screen(x)));
        Assert.False(track.HasMomentum);
        Assert.Equal(Vector3.Zero, track.Velocity);
    }
}
