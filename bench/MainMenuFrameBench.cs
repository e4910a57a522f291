using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of a screen like the main menu: a canvas of 34 buttons, each an image with a text label, over a
/// background, with an event system. Measured while nothing changes, while one button is held down, and, as the
/// yardstick, the same frame without the canvas.
/// </summary>
[MemoryDiagnoser]
public class MainMenuFrameBench
{
    private const int Buttons = 34;
    private HeadlessHost _host = null!;
    private Vector2 _firstButton;

    [GlobalSetup(Target = nameof(WithoutCanvas))]
    public void SetupWithoutCanvas() => _host = MakeHost(withCanvas: false);

    [GlobalSetup(Target = nameof(MenuNothingChanges))]
    public void SetupMenu() => _host = MakeHost(withCanvas: true);

    [GlobalSetup(Target = nameof(MenuOneButtonPressed))]
    public void SetupPressed()
    {
        _host = MakeHost(withCanvas: true);
        _host.Touch.FingerDown(0, _firstButton);
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void WithoutCanvas() => _host.Step();

    [Benchmark]
    public void MenuNothingChanges() => _host.Step();

    [Benchmark]
    public void MenuOneButtonPressed() => _host.Step();

    private HeadlessHost MakeHost(bool withCanvas)
    {
        var host = HeadlessHost.Create();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        if (withCanvas) BuildMenu();
        // Past the first frames, so every Start has run, the layout has settled and the frames measured are steady ones.
        host.Step(3);
        return host;
    }

    private void BuildMenu()
    {
        var root = SceneObject.CreateUI("MainMenu");
        root.AddComponent<Canvas>();
        var background = SceneObject.CreateUI("Background", root.Transform);
        ((RectTransform)background.Transform).Stretch();
        background.AddComponent<Image>().Color = new Color(0.62f, 0.85f, 0.94f);
        for (var i = 0; i < Buttons; i++)
        {
            var (column, row) = (i % 6, i / 6);
            var button = SceneObject.CreateUI($"Room {i} Button", root.Transform);
            var rect = (RectTransform)button.Transform;
            rect.SizeDelta = new Vector2(188f, 54f);
            rect.AnchoredPosition = new Vector2(-500f + column * 200f, 130f - row * 66f);
            button.AddComponent<Image>().CornerRadius = 18f;
            button.AddComponent<Button>();
            var label = SceneObject.CreateUI("Label", button.Transform);
            ((RectTransform)label.Transform).Stretch();
            var text = label.AddComponent<Text>();
            text.Value = $"Room number {i}";
            text.FontSize = 24f;
            text.Color = new Color(0.35f, 0.2f, 0.31f);
            text.RaycastTarget = false;
            if (i == 0) _firstButton = new Vector2(640f - 500f, 360f + 130f);
        }
    }
}
