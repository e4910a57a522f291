using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The mouse reaches the UI through the real window, clicked the way a touchpad taps (press and release in one frame),
/// and the game counts the left button's presses and releases it has seen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibInputTests
{
    private static (Button Button, Image Image) LeftHalfButton()
    {
        var root = SceneObject.CreateUI("Canvas");
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(320, 240);
        new SceneObject("EventSystem").AddComponent<EventSystem>().Owner.AddComponent<TouchInputModule>();
        var obj = SceneObject.CreateUI("Button", root.Transform);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = Color.Blue;
        var button = obj.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.OnClick.AddListener(() => image.Color = Color.Green);
        return (button, image);
    }

    /// <summary>The pointer over the window at (80, 120), seen there by the game: it goes to a corner first, since a move to where it already rests tells the window nothing.</summary>
    private static GamePointer PointerOnTheButton(WindowFixture window, string title)
    {
        var pointer = window.Pointer(title);
        window.Input(pointer.MoveTo(300, 20), "the pointer in the corner");
        window.Input(pointer.MoveTo(80, 120), "the pointer on the button");
        return pointer;
    }

    private static List<TouchPhase> Phases(WindowFixture window) => window.Host.Engine.Input.Touches.Select(t => t.Phase).ToList();

    [WindowFact]
    public void AClickWhosePressAndReleaseComeWithinOneFrameTapsTheButton()
    {
        const string title = "Dollhouse tap test";
        using var window = WindowFixture.Open(320, 240, title);
        Assert.True(RaylibPointerEvents.IsInstalled);
        LeftHalfButton();
        window.Host.Step(3);
        PointerOnTheButton(window, title);
        Assert.Equal(new Color32(0, 0, 255, 255), window.DrawFrame()(80, 120));

        // xdotool presses and releases at once; both are with the window before the next frame polls. Frames run until
        // the game has seen the release, then two more, which must not touch.
        var input = window.Host.Engine.Input;
        var (presses, releases) = (input.MousePresses, input.MouseReleases);
        XdoPointer.Run("click", "1");
        var phases = new List<TouchPhase>();
        Assert.True(window.RunUntil(() =>
        {
            phases.AddRange(Phases(window));
            return input.MouseReleases > releases;
        }), "the game never saw the click's release");
        for (var i = 0; i < 2; i++)
        {
            window.Host.Step();
            phases.AddRange(Phases(window));
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal((presses + 1, releases + 1), (input.MousePresses, input.MouseReleases));
        Assert.Equal(new Color32(0, 255, 0, 255), window.DrawFrame()(80, 120));
    }

    /// <summary>
    /// The game counts the left button's presses and releases it has seen: a press held over many frames is one press,
    /// its release one release, and the right button counts for neither.
    /// </summary>
    [WindowFact]
    public void AHeldPressCountsOncePressedAndOnceLetGo()
    {
        const string title = "Dollhouse press count test";
        using var window = WindowFixture.Open(320, 240, title);
        var (button, _) = LeftHalfButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Host.Step(3);
        var pointer = PointerOnTheButton(window, title);
        var input = window.Host.Engine.Input;
        var (presses, releases) = (input.MousePresses, input.MouseReleases);

        window.Input(pointer.Press(), "the press");
        window.Host.Step(10);
        Assert.True(input.GetMouseButton(0), "the button is not held");
        Assert.Equal((presses + 1, releases), (input.MousePresses, input.MouseReleases));
        Assert.Equal(0, clicks);
        window.Input(pointer.Release(), "the release");
        window.Host.Step(3);
        Assert.Equal((presses + 1, releases + 1), (input.MousePresses, input.MouseReleases));
        Assert.Equal(1, clicks);

        XdoPointer.Run("mousedown", "3");
        Assert.True(window.RunUntil(() => input.GetMouseButton(1)), "the game never saw the right button go down");
        XdoPointer.Run("mouseup", "3");
        Assert.True(window.RunUntil(() => !input.GetMouseButton(1)), "the game never saw the right button come up");
        window.Host.Step(3);
        Assert.Equal((presses + 1, releases + 1), (input.MousePresses, input.MouseReleases));
        Assert.Equal(1, clicks);
    }

    [WindowFact(DisplayOnly = true)]
    public void PressesAndReleasesQueuedBetweenTwoFramesPlayOutInOrder()
    {
        using var window = WindowFixture.Open();
        var (button, _) = LeftHalfButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Host.Step(2);
        var (presses, releases) = (window.Host.Engine.Input.MousePresses, window.Host.Engine.Input.MouseReleases);

        // Two quick taps as the window hands them over: raylib's top-left pixels.
        var at = new Vector2(80, 120);
        RaylibPointerEvents.Push(true, at);
        RaylibPointerEvents.Push(false, at);
        RaylibPointerEvents.Push(true, at);
        RaylibPointerEvents.Push(false, at);
        var phases = new List<TouchPhase>();
        for (var i = 0; i < 6; i++)
        {
            window.Host.Step();
            phases.AddRange(window.Host.Engine.Input.Touches.Select(t => t.Phase));
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(2, clicks);
        // Each of the queued presses and releases is counted, though all four came between two frames.
        Assert.Equal((presses + 2, releases + 2), (window.Host.Engine.Input.MousePresses, window.Host.Engine.Input.MouseReleases));
    }
}
