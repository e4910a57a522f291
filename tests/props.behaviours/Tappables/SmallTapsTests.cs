/*
 * Gathers tests of three small tappables: a score board, a picture frame that straightens, and a
 * button that switches the room mode. Board and Crooked build the first two, and Step moves their
 * animations on so that they can be read part way through. The button talks to SlowModes, a room
 * mode service that records a request and completes it when Finish is called, so the test decides
 * how long a switch stays pending.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class SmallTapsTests : TappableStage
{
    private TapToIncrementScoreComponent Board(int max)
    {
        var root = new SceneObject("Board");
        var board = root.AddComponent<TapToIncrementScoreComponent>();
        board.LeftNumber = new SceneObject("Tens").AddComponent<TextMesh>();
        board.RightNumber = new SceneObject("Units").AddComponent<TextMesh>();
        board.MaxScore = max;
        return board;
    }

    /// <summary>
    /// A top of 5 gives six values, 0 to 5, so the sixth tap lands on 0 and the eighth on 2; with
    /// 99 the hundredth tap does the same.
    /// </summary>
    [Theory]
    [InlineData(99, 99, "9", "9")]
    [InlineData(99, 100, "0", "0")]
    [InlineData(99, 37, "3", "7")]
    [InlineData(5, 6, "0", "0")]
    [InlineData(5, 8, "0", "2")]
    public void TheScoreBoardCountsItsTapsAndWrapsToZeroPastItsTop(int max, int taps, string tens, string units)
    {
        var board = Board(max);
        for (var i = 0; i < taps; i++) board.OnTapped(default);
        Assert.Equal(tens, board.LeftNumber!.Text);
        Assert.Equal(units, board.RightNumber!.Text);
    }

    [Fact]
    public void AResetRollsTheScoreBackToZeroOverAMoment()
    {
        var board = Board(99);
        for (var i = 0; i < 40; i++) board.OnTapped(default);
        board.ResetScore();
        Step(3);
        // After three steps the score must have left 40 without having reached 0, which rules out
        // both a jump and a late start.
        Assert.InRange(board.Score, 1, 39);
        Step(20);
        Assert.Equal(0, board.Score);
        Assert.Equal("0", board.LeftNumber!.Text);
    }

    private (TapToStraighten Straighten, Transform Frame) Crooked(string connectedId = "", bool stay = false)
    {
        // Assigned inside the builder below, which has to have run by the time the tuple is
        // returned; hence the null-forgiving operator there.
        Transform? frame = null;
        var prop = MakeProp("Frame", r =>
        {
            frame = Picture(r);
            var s = r.AddComponent<TapToStraighten>();
            s.RotationTransform = frame;
            s.TiltedAngle = 12f;
            s.AnimationDuration = 0.5f;
            s.IsConnectedToOtherProps = connectedId.Length > 0;
            s.ConnectedId = connectedId;
            s.DisableAfterStraightened = stay;
            return s;
        });
        return (prop.GetCachedComponent<TapToStraighten>()!, frame!);
    }

    private static float Tilt(Transform frame) => Rotations.WrapAngle(frame.EulerAngles.Z);

    [Fact]
    public void AQuickSecondTapTurnsBackInTheTimeTheFirstTurnHadSoFar()
    {
        var (straighten, frame) = Crooked();
        // Lets the frame settle at its 12 degree tilt, so the tap starts from a known angle.
        Step(60);
        Assert.Equal(12f, Tilt(frame), 2);
        straighten.OnTapped(default);
        Step(6);
        var halfway = Tilt(frame);
        Assert.InRange(halfway, 0.5f, 11.5f);
        straighten.OnTapped(default);
        // One step more than the first turn had. A way back that took the full half second would
        // still be under way here.
        Step(7);
        Assert.Equal(12f, Tilt(frame), 1);
        Assert.False(straighten.IsStraight);
    }

    [Fact]
    public void ThreePropsSharingAConnectionStraightenTogetherAndStayStraightWhenToldTo()
    {
        // ToList matters: Select is lazy, so without it each pass over frames would build three
        // new props.
        var frames = Enumerable.Range(0, 3).Select(_ => Crooked("hall", stay: true)).ToList();
        Step(60);
        frames[1].Straighten.OnTapped(default);
        Step(40);
        Assert.All(frames, f => Assert.Equal(0f, Tilt(f.Frame), 1));
        // Taps a frame that was straightened through the connection and not by its own tap;
        // tilting back would show in the angles below.
        frames[2].Straighten.OnTapped(default);
        Step(40);
        Assert.All(frames, f => Assert.True(f.Straighten.IsStraight));
        Assert.All(frames, f => Assert.Equal(0f, Tilt(f.Frame), 1));
    }

    private sealed class SlowModes : IRoomModesService
    {
        private readonly List<IRoomModeHandler> _handlers = new();

        public List<string> Asked { get; } = new();

        /// <summary>
        /// Stays null until the first Finish, so a pending switch can't be seen here.
        /// </summary>
        public string? ActiveMode { get; private set; }

        public bool CanActivateButton => true;

        public IReadOnlyList<string> AvailableModes { get; } = new[] { "Original", "Restaurant" };

        public void Register(IRoomModeHandler registrant) => _handlers.Add(registrant);

        public void Unregister(IRoomModeHandler registrant) => _handlers.Remove(registrant);

        public void SetMode(string mode) => Asked.Add(mode);

        /// <summary>The switch asked for is done.</summary>
        public void Finish()
        {
            // Completes the latest request, and throws if there was none.
            ActiveMode = Asked[^1];
            // Goes through a copy, so a handler may register or unregister during the call without
            // breaking the loop.
            foreach (var handler in _handlers.ToList()) handler.OnRoomModeSwitch(ActiveMode);
        }
    }

    [Fact]
    public void TappedTwiceBeforeTheSwitchIsDoneTheRoomModeButtonSwitchesOnceAndAcceptsAPressAgainAfter()
    {
        var modes = new SlowModes();
        CoreServices.Set<IRoomModesService>(modes);
        var prop = MakeProp("Button", r =>
        {
            var b = r.AddComponent<RoomModeButton>();
            b.TargetMode = "Restaurant";
            return b;
        });
        var button = prop.GetCachedComponent<RoomModeButton>()!;
        button.OnTapped(default);
        button.OnTapped(default);
        Assert.Equal(new[] { "Restaurant" }, modes.Asked);
        modes.Finish();
        button.OnTapped(default);
        // Counts the requests and leaves open which mode the second press asks for.
        Assert.Equal(2, modes.Asked.Count);
    }
}
