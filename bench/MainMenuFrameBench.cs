using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// One headless frame of a screen like the main menu: a canvas of 34 buttons, each an image with a text label, over a
/// background, with an event system. Measured while nothing changes, while one button is held down, with 60 more
/// widgets (sliders, a masked scrolling list, buttons on a navigation grid, one of them selected) while nothing changes,
/// and, as the yardstick, the same frame without the canvas. A still frame should allocate nothing. Beside them, the
/// game's own main menu opened as the game opens it, its two dials of room bubbles both turning every frame, which
/// should allocate nothing either.
/// </summary>
[MemoryDiagnoser]
public class MainMenuFrameBench
{
    private const int Buttons = 34;
    private HeadlessHost _host = null!;
    private Vector2 _firstButton;
    private Tovel.Menus.Dial[] _dials = [];
    private string? _data;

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

    [GlobalSetup(Target = nameof(MenuWithWidgetsNothingChanges))]
    public void SetupWidgets()
    {
        _host = HeadlessHost.Create();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        var root = BuildMenu();
        BuildWidgets(root);
        _host.Step(3);
    }

    [GlobalSetup(Target = nameof(GameMenuBothDialsTurning))]
    public void SetupGameMenu() => OpenGameMenu();

    [GlobalSetup(Target = nameof(GameMenuDialsStill))]
    public void SetupStillGameMenu()
    {
        OpenGameMenu();
        foreach (var rotator in _host.Engine.FindAll<Tovel.Menus.DialRotator>()) rotator.Enabled = false;
        _host.Step(3);
    }

    private void OpenGameMenu()
    {
        _data = Path.Combine(Path.GetTempPath(), "menu-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = _data, Width = 1280, Height = 720 });
        Tovel.App.Program.Launch(_host);
        if (!_host.LoadFirstScene()) throw new InvalidOperationException("The game's first scene did not load.");
        var opened = _host.StepUntil(() => !Tovel.Flow.FlowManager.IsInstanceNull && Tovel.Flow.FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE"
            && !Tovel.Flow.FlowManager.Instance.IsBusy && Tovel.Services.CoreServices.Get<Tovel.Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 3000);
        // The dials come on when the intro flies them in.
        opened = opened && _host.StepUntil(() => _host.Engine.FindAll<Tovel.Menus.MainMenuAnimations>().All(a => a.IntroState == Tovel.Menus.IntroState.Completed), 900);
        _dials = _host.Engine.FindAll<Tovel.Menus.Dial>().ToArray();
        if (!opened || _dials.Length != 2 || !_host.StepUntil(() => _dials.All(d => d.Items.Any(i => i.IsVisible)), 900))
            throw new InvalidOperationException("The main menu never showed its dials.");
        // Past the wait after the fly-in and the ramp: both dials turn at their full automatic speed, every item sliding along its arc.
        _host.Step(600);
        var before = _dials.Select(d => d.Rotation).ToArray();
        _host.Step(10);
        if (_dials.Where((d, i) => d.Rotation == before[i]).Any()) throw new InvalidOperationException("A dial stood still.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (_data is not null && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void WithoutCanvas() => _host.Step();

    [Benchmark]
    public void MenuNothingChanges() => _host.Step();

    [Benchmark]
    public void MenuOneButtonPressed() => _host.Step();

    [Benchmark]
    public void MenuWithWidgetsNothingChanges() => _host.Step();

    [Benchmark]
    public void GameMenuBothDialsTurning() => _host.Step();

    /// <summary>The same menu with its rotator switched off, the yardstick of what turning the dials adds.</summary>
    [Benchmark]
    public void GameMenuDialsStill() => _host.Step();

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

    private SceneObject BuildMenu()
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
        return root;
    }

    /// <summary>20 sliders, a masked list of 20 rows, and 20 buttons on a grid that arrow keys move across.</summary>
    private static void BuildWidgets(SceneObject root)
    {
        for (var i = 0; i < 20; i++)
        {
            var slider = SceneObject.CreateUI($"Slider {i}", root.Transform);
            var rect = (RectTransform)slider.Transform;
            rect.SizeDelta = new Vector2(180f, 20f);
            rect.AnchoredPosition = new Vector2(-540f + i % 4 * 190f, -200f - i / 4 * 28f);
            slider.AddComponent<Image>();
            var area = SceneObject.CreateUI("Handle Area", slider.Transform);
            ((RectTransform)area.Transform).Stretch();
            var handle = SceneObject.CreateUI("Handle", area.Transform);
            ((RectTransform)handle.Transform).SizeDelta = new Vector2(16f, 0f);
            handle.AddComponent<Image>();
            var component = slider.AddComponent<Slider>();
            component.HandleRect = (RectTransform)handle.Transform;
            component.Value = i / 20f;
        }
        var view = SceneObject.CreateUI("List", root.Transform);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(220f, 240f);
        viewRect.AnchoredPosition = new Vector2(400f, -220f);
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = SceneObject.CreateUI("Content", view.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        content.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = contentRect;
        for (var i = 0; i < 20; i++)
        {
            var row = SceneObject.CreateUI($"Row {i}", content.Transform);
            row.AddComponent<LayoutElement>().PreferredHeight = 36f;
            row.AddComponent<Image>();
        }
        var grid = SceneObject.CreateUI("Grid", root.Transform);
        var gridRect = (RectTransform)grid.Transform;
        gridRect.SizeDelta = new Vector2(520f, 120f);
        gridRect.AnchoredPosition = new Vector2(300f, 250f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.CellSize = new Vector2(96f, 24f);
        layout.Spacing = new Vector2(4f, 4f);
        Selectable? first = null;
        for (var i = 0; i < 20; i++)
        {
            var cell = SceneObject.CreateUI($"Cell {i}", grid.Transform);
            cell.AddComponent<Image>();
            var button = cell.AddComponent<Button>();
            button.Navigation = new Navigation { Mode = NavigationMode.Automatic, WrapAround = true };
            first ??= button;
        }
        first!.Select();
    }
}
