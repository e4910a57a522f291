/*
 * Checks how virtual cameras on a dolly path, or following a target, steer the real camera. Each
 * test builds its scene in code, advances the engine with Step, and then reads the position and
 * state of the CameraBrain. The brain is never told which virtual camera to use: it picks by
 * priority and enabled state during a step, so nothing can be asserted about it before Step has
 * run. The Path and DollyCamera helpers supply the shared track and the cameras riding on it.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Cameras;

public sealed class CameraRigTests : EngineTest
{
    private static (VirtualCamera Camera, TrackedDolly Dolly) DollyCamera(string name, SmoothPath path, int priority, float position)
    {
        var obj = new SceneObject(name);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        var dolly = obj.AddComponent<TrackedDolly>();
        dolly.Path = path;
        dolly.PathPosition = position;
        return (camera, dolly);
    }

    /// <summary>
    /// The waypoints are local to the path's own transform, which sits at (0, 5, -10), so a test
    /// that mixed up local and world space would get y 0 and z 0. The track is twice halfLength
    /// long: Path(100) runs from x -100 to x 100.
    /// </summary>
    private static SmoothPath Path(float halfLength)
    {
        var path = new SceneObject("Path").AddComponent<SmoothPath>();
        path.Transform.Position = new Vector3(0f, 5f, -10f);
        path.Waypoints = [new PathWaypoint(new Vector3(-halfLength, 0f, 0f)), new PathWaypoint(new Vector3(halfLength, 0f, 0f))];
        return path;
    }

    /// <summary>
    /// A position of 0.25 on the 200 long path gives -100 + 0.25 × 200 = -50. Values outside 0 to 1
    /// are held at the nearer end, so 1.5 gives 100 and -1 gives -100.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f)]
    [InlineData(0.25f, -50f)]
    [InlineData(1f, 100f)]
    [InlineData(1.5f, 100f)]
    [InlineData(-1f, -100f)]
    public void PathPositionsAreFractionsOfTheLengthInThePathsSpace(float position, float x)
    {
        var path = Path(100f);
        Assert.Equal(200f, path.PathLength);
        Assert.Equal(new Vector3(x, 5f, -10f), path.EvaluatePosition(position));
    }

    [Fact]
    public void TheBrainPlacesTheRealCameraOnTheLiveVirtualCamerasDolly()
    {
        var path = Path(100f);
        var brain = new SceneObject("Camera").AddComponent<CameraBrain>();
        var (low, lowDolly) = DollyCamera("Low", path, 10, 0.75f);
        Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(50f, 5f, -10f), brain.Transform.Position);

        // The dolly moves from x 50 to x 100 within a single step. At a sixtieth of a second that
        // is a velocity of 50 × 60 = 3000, compared to the nearest whole number because the
        // division by the step time is inexact.
        lowDolly.PathPosition = 1f;
        Step();
        Assert.Equal(100f, brain.Transform.Position.X, 3);
        Assert.Equal(50f * 60f, brain.Velocity.X, 0);
    }

    [Fact]
    public void AHigherPriorityTakesOverTellsItsExtensionsAndBlends()
    {
        var path = Path(100f);
        var brain = new SceneObject("Camera").AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.5f;
        var (low, _) = DollyCamera("Low", path, 10, 0f);
        Step();
        var activations = new List<(VirtualCamera New, VirtualCamera? Previous)>();
        // Subscribing only after the first step keeps the activation of the low camera itself out
        // of the list, so the list holds just the takeover.
        brain.CameraActivated += (n, p) => activations.Add((n, p));

        var (high, _) = DollyCamera("High", path, 30, 1f);
        var extension = high.Owner.AddComponent<RecordingExtension>();
        Step();

        Assert.Equal([(high, (VirtualCamera?)low)], activations);
        Assert.Same(low, extension.From);
        Assert.True(brain.IsBlending);
        // One step into a half-second blend the camera has left x -100 but must still be in the
        // first half of the way to x 100. A cut straight to the new camera would land at 100 and
        // fail here.
        Assert.InRange(brain.Transform.Position.X, -100f, 0f);
        // Forty steps of a sixtieth of a second are about 0.67 seconds, enough to outlast the 0.5
        // second blend.
        Step(40);
        Assert.False(brain.IsBlending);
        Assert.Equal(100f, brain.Transform.Position.X, 3);

        // With the winner disabled the brain falls back to the lower priority, again through a
        // blend, hence another 40 steps before the position is read.
        high.Enabled = false;
        Step(40);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(-100f, brain.Transform.Position.X, 3);
    }

    [Fact]
    public void AFollowingCameraWithoutADollyTracksItsTargetSideways()
    {
        var brain = new SceneObject("Camera").AddComponent<CameraBrain>();
        // No blend time, so the position after a single step is the final one.
        brain.DefaultBlendTime = 0f;
        var target = new SceneObject("Target");
        var follow = new SceneObject("Follow");
        follow.Transform.Position = new Vector3(0f, 3f, -10f);
        var camera = follow.AddComponent<VirtualCamera>();
        camera.Follow = target.Transform;
        // The target moves on every axis, yet only its x of 42 may reach the camera; y 3 and z -10
        // stay those of the following object.
        target.Transform.Position = new Vector3(42f, 100f, 100f);
        Step();
        Assert.Equal(new Vector3(42f, 3f, -10f), brain.Transform.Position);
    }

    private sealed class RecordingExtension : VirtualCameraExtension
    {
        public VirtualCamera? From;

        public override bool OnTransitionFromCamera(VirtualCamera? fromCamera, Vector3 worldUp, float deltaTime)
        {
            From = fromCamera;
            return true;
        }
    }
}
