using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// In a real window, driven with the X pointer: a sign on a world canvas seen by the left half's camera, and a camera
/// canvas over the right half's camera. Each is clicked where it is drawn; the sign follows its camera and is cut off
/// where the camera's half of the window ends.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasModeWindowTests
{
    private const int Width = 480;
    private const int Height = 320;

    private static readonly Color LeftSky = new(0.1f, 0.1f, 0.4f);
    private static readonly Color RightSky = new(0.1f, 0.35f, 0.1f);
    private static readonly Color SignRed = new(0.9f, 0.1f, 0.1f);
    private static readonly Color ButtonYellow = new(0.9f, 0.9f, 0.1f);

    private static Camera HalfCamera(float viewX, float worldX, Color sky, float depth)
    {
        var camera = new SceneObject("Camera " + viewX).AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Height / 2f;
        camera.Transform.Position = new Vector3(worldX, Height / 2f, -100f);
        camera.Rect = new Rect(viewX, 0f, 0.5f, 1f);
        camera.BackgroundColor = sky;
        camera.Depth = depth;
        return camera;
    }

    private static Button Clickable(SceneObject obj, Color colour, List<string> clicks)
    {
        obj.AddComponent<Image>().Color = colour;
        var button = obj.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.OnClick.AddListener(() => clicks.Add(obj.Name));
        return button;
    }

    private static bool Near(Color32 pixel, Color colour) =>
        Math.Abs(pixel.R - colour.R * 255f) < 40f && Math.Abs(pixel.G - colour.G * 255f) < 40f && Math.Abs(pixel.B - colour.B * 255f) < 40f;

    [WindowFact]
    public void TheMouseClicksAWorldCanvasAndACameraCanvasWhereTheyAreDrawn()
    {
        var title = "canvas-modes-" + Guid.NewGuid().ToString("N")[..8];
        using var window = WindowFixture.Open(Width, Height, title);
        new SceneObject("EventSystem").AddComponent<EventSystem>().Owner.AddComponent<TouchInputModule>();
        var clicks = new List<string>();

        // The left half shows world x 0..240 at one unit a pixel; a 100×60 sign stands at (120, 160).
        var left = HalfCamera(0f, 120f, LeftSky, 0f);
        var signRoot = SceneObject.CreateUI("Sign Canvas");
        var sign = signRoot.AddComponent<Canvas>();
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.WorldCamera = left;
        ((RectTransform)signRoot.Transform).SizeDelta = new Vector2(100f, 60f);
        signRoot.Transform.Position = new Vector3(120f, 160f, 0f);
        var signFace = SceneObject.CreateUI("Sign", signRoot.Transform);
        ((RectTransform)signFace.Transform).Stretch();
        Clickable(signFace, SignRed, clicks);

        // The right half's camera carries a canvas laid out for 240×320, with a button in its middle.
        var right = HalfCamera(0.5f, 1000f, RightSky, 1f);
        var hudRoot = SceneObject.CreateUI("Hud Canvas");
        var hud = hudRoot.AddComponent<Canvas>();
        hud.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        hud.WorldCamera = right;
        hud.ReferenceResolution = new Vector2(240f, 320f);
        var hudButton = SceneObject.CreateUI("Hud Button", hudRoot.Transform);
        ((RectTransform)hudButton.Transform).SizeDelta = new Vector2(100f, 60f);
        Clickable(hudButton, ButtonYellow, clicks);

        window.Host.Step(5);
        var before = window.DrawFrame();
        Assert.True(Near(before(120, 160), SignRed), $"no sign in the left half: {before(120, 160)}");
        Assert.True(Near(before(200, 160), LeftSky), $"the sign is wider than drawn: {before(200, 160)}");
        Assert.True(Near(before(360, 160), ButtonYellow), $"no button in the right half: {before(360, 160)}");
        Assert.True(Near(before(440, 160), RightSky), $"the right half's sky is missing: {before(440, 160)}");

        var pointer = window.Pointer(title);

        // A press and a release where the pointer rests, each waited for until the game has seen it; a button's click
        // lands on the frame that sees the release.
        void ClickAt(int x, int y)
        {
            window.Input(pointer.MoveTo(x, y), $"the pointer at ({x}, {y})");
            window.Input(pointer.Press(), $"the press at ({x}, {y})");
            window.Input(pointer.Release(), $"the release at ({x}, {y})");
        }

        ClickAt(120, 160);
        ClickAt(360, 160);
        ClickAt(200, 40);
        Assert.Equal(["Sign", "Hud Button"], clicks);

        // The left camera moves 100 units left: the sign moves 100 pixels right, past the end of the camera's half.
        left.Transform.Position -= new Vector3(100f, 0f, 0f);
        window.Host.Step(3);
        var after = window.DrawFrame();
        Assert.True(Near(after(220, 160), SignRed), $"the sign did not follow its camera: {after(220, 160)}");
        Assert.True(Near(after(120, 160), LeftSky), $"the sign is still where it was: {after(120, 160)}");
        Assert.True(Near(after(250, 160), RightSky), $"the sign shows beyond its camera's half: {after(250, 160)}");
        ClickAt(225, 160);
        ClickAt(255, 160);
        Assert.Equal(["Sign", "Hud Button", "Sign"], clicks);
    }
}
