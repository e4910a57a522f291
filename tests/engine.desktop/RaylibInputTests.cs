using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>The mouse reaches the UI through the real window, clicked the way a touchpad taps: press and release in one frame.</summary>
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

    [WindowFact]
    public void AClickWhosePressAndReleaseComeWithinOneFrameTapsTheButton()
    {
        const string title = "Dollhouse tap test";
        using var window = WindowFixture.Open(320, 240, title);
        Assert.True(RaylibPointerEvents.IsInstalled);
        LeftHalfButton();
        window.Host.Step(3);
        var id = XdoPointer.WindowOf(title);
        XdoPointer.Run("mousemove", "--window", id, "80", "120");
        window.Host.Step(3);
        Assert.Equal(new Color32(0, 0, 255, 255), window.DrawFrame()(80, 120));

        // xdotool presses and releases at once; both reach the window before the next frame polls.
        XdoPointer.Run("click", "1");
        var phases = new List<TouchPhase>();
        for (var i = 0; i < 4; i++)
        {
            window.Host.Step();
            phases.AddRange(window.Host.Engine.Input.Touches.Select(t => t.Phase));
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(new Color32(0, 255, 0, 255), window.DrawFrame()(80, 120));
    }

    [WindowFact(DisplayOnly = true)]
    public void PressesAndReleasesQueuedBetweenTwoFramesPlayOutInOrder()
    {
        using var window = WindowFixture.Open();
        var (button, _) = LeftHalfButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Host.Step(2);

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
    }
}
