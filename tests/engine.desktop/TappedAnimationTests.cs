using System.Numerics;
using Tovel.Animations;
using Tovel.Media;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>A sample prop in a real window, tapped with the mouse through the desktop host's input, plays its squash.</summary>
[Collection(WindowCollection.Name)]
public sealed class TappedAnimationTests
{
    /// <summary>Plays a named animation when a finger is lifted near the object on screen, as a prop's tap will.</summary>
    private sealed class PlayOnTap : Component
    {
        public string Animation = string.Empty;

        public float Radius = 40f;

        public int Taps { get; private set; }

        protected override void Update()
        {
            if (Camera.Main is not { } camera) return;
            var screen = camera.WorldToScreenPoint(Transform.Position);
            foreach (var touch in Input.Touches)
            {
                if (touch.Phase != TouchPhase.Ended || Vector2.Distance(touch.Position, new Vector2(screen.X, screen.Y)) > Radius) continue;
                Taps++;
                GetComponent<TovelAnimator>()?.Play(Animation);
            }
        }
    }

    /// <summary>Draws a frame and keeps it as a PNG too, written the way the game's own screenshots are.</summary>
    private static Color32[] Frame(WindowFixture window, string path)
    {
        window.Host.Step();
        Assert.True(window.Host.CaptureScreenshot(path));
        return window.Host.Renderer.ReadFrame(out _, out _);
    }

    [WindowFact]
    public void A_tapped_prop_plays_its_squash()
    {
        var title = "animation-tap-" + Guid.NewGuid().ToString("N")[..8];
        using var window = WindowFixture.Open(320, 240, title);
        FoundationTypes.Register();
        MediaTypes.Register();
        AnimationsTypes.Register();
        TovelSprite.SetScreenScale(window.Host.Engine, 1f);
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.8f);
        var prop = Instantiation.Instantiate(Resources.Load<Template>("Animations/Samples/SquishyApple")!)!;
        var tap = prop.AddComponent<PlayOnTap>();
        tap.Animation = "Squash";
        var player = prop.GetComponent<TovelAnimator>()!;
        var root = prop.Transform.Find("Root")!;

        Assert.True(window.RunUntil(() => player.IsPlaying("Rest")), "the prop never rested");
        var shots = Path.Combine(Path.GetTempPath(), title);
        var resting = Frame(window, shots + "-rest.png");
        // Each step waits for the window to have seen the last: X delivers the tool's events in its own time.
        var pointer = window.Pointer(title);
        // The pointer may already rest where the prop is (a new window opens in the middle of the screen), and a move
        // to where it already is tells the window nothing; so it first goes to a corner.
        window.Input(pointer.MoveTo(20, 220), "the pointer in the corner");
        window.Input(pointer.MoveTo(160, 120), "the pointer on the prop");
        window.Input(pointer.Press(), "the press");
        Assert.Equal(0, tap.Taps);
        window.Input(pointer.Release(), "the release");
        Assert.Equal(1, tap.Taps);
        Assert.True(window.RunUntil(() => player.IsPlaying("Squash") && root.LocalScale.Y < 0.8f), "the prop never squashed");
        var squashed = Frame(window, shots + "-squash.png");

        Assert.True(player.IsPlaying("Squash"));
        var changed = resting.Zip(squashed).Count(pair => !pair.First.Equals(pair.Second));
        Assert.True(changed > 200, $"only {changed} pixels changed between the resting and the squashed frames");
        Assert.True(new FileInfo(shots + "-squash.png").Length > 0);
        File.Delete(shots + "-rest.png");
        File.Delete(shots + "-squash.png");
    }
}
