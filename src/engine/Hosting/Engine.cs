using Tovel.Engine.LowLevel;

namespace Tovel.Engine;

/// <summary>
/// One running engine: time, the frame loop, scenes, objects and their hooks, assets, input, preferences and paths.
/// Hosts make one and drive it a frame at a time; the most recently made (or made current) engine of a flow of execution
/// serves the static facades there, so engines run side by side in one process (tests on several threads) stay apart.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> s_current = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _camerasInDrawOrder = new();
    private readonly List<Canvas> _canvases = new();
    private ITextMeasurer? _textMeasurer;
    private int _canvasCommands;
    private bool _quitting;

    public Engine(EngineOptions options, AppPaths paths, IClock clock)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Paths = paths ?? throw new ArgumentNullException(nameof(paths));
        Services = EngineServices.TakeDetached();
        s_current.Value = this;
        Time = new EngineTime(clock) { TargetFrameRate = options.TargetFps };
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Content = new ContentStore(paths.ContentPath);
        Scenes = new SceneSystem(this);
        Assets = new AssetSystem(this);
        Input = new InputSystem(this);
        Preferences = new PreferenceStore(paths.PersistentDataPath);
        Gui = new ImmediateGui(this);
        UiLayout = new UiLayoutState(Screen);
        Tweens = new TweenSystem(this);
        Loop = new FrameLoop(this);
        PhysicsWorld = options.Physics?.CreateWorld(this);
        if (options.RandomSeed is { } seed) EngineRandom.InitState(seed);
    }

    /// <summary>The engine the static facades (Time, SceneManager, Input…) talk to.</summary>
    public static Engine Current => s_current.Value ?? throw new InvalidOperationException("No engine is running: start a host first.");

    /// <summary>The engine the static facades talk to, or null when none is running in this flow of execution.</summary>
    public static Engine? CurrentOrNull => s_current.Value;

    public static bool HasCurrent => s_current.Value is not null;

    /// <summary>The services and module state this engine owns; they end with it.</summary>
    public EngineServices Services { get; }

    public EngineOptions Options { get; }

    public AppPaths Paths { get; }

    public EngineTime Time { get; }

    public FrameLoop Loop { get; }

    public SceneSystem Scenes { get; }

    public AssetSystem Assets { get; }

    public ContentStore Content { get; }

    public InputSystem Input { get; }

    public PreferenceStore Preferences { get; }

    public ScreenInfo Screen { get; } = new();

    public RendererRegistry Renderers { get; } = new();

    /// <summary>The enabled lights, and the lights the last camera drew with.</summary>
    public LightRegistry Lights { get; } = new();

    /// <summary>How much the renderer draws: the lights on each renderer, the shadow settings.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>
    /// Measures text for UI layout. Until a back end sets its own, text is measured with the game's fonts from the content
    /// folder, read when first asked for (an estimate from character counts when the folder has none), so layout without a
    /// window matches what a window shows.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer ??= FontTextMeasurer.Shared(Content.Root) ?? (ITextMeasurer)new EstimatedTextMeasurer();
        set
        {
            _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
            UiLayout.ChangedEverywhere();
        }
    }

    /// <summary>The distance-banded culling groups, worked out at the start of each frame's update phase.</summary>
    public CullingSystem Culling { get; } = new();

    /// <summary>The running tweens and sequences, moved once a frame after the updates.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The immediate-mode GUI state (skin, pressed control).</summary>
    public ImmediateGui Gui { get; }

    /// <summary>The change counter that the screen layer's cached rectangles, text and hover hits are checked against.</summary>
    public UiLayoutState UiLayout { get; }

    /// <summary>This frame's screen layer: every canvas, then the immediate-mode GUI on top. Rebuilt before drawing.</summary>
    public UiDrawList UiDrawList { get; } = new();

    internal ObjectRegistry Objects { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal List<Collider> Colliders { get; } = new();

    /// <summary>Counts every change to the placement of any transform of this engine's objects.</summary>
    internal int PlacementChanges;

    internal List<Collider2D> Colliders2D { get; } = new();

    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>The mixer and its output; silent until a host gives it a sound device.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>The physics world made by <see cref="EngineOptions.Physics"/>; without one, physics queries hit nothing.</summary>
    public IPhysicsWorld? PhysicsWorld { get; }

    public PhysicsSettings PhysicsSettings { get; } = new();

    /// <summary>The touching and overlapping collider pairs, and the hooks they send.</summary>
    public ContactTracker Contacts { get; } = new();

    /// <summary>Enabled cameras in depth order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled canvases in sorting order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public int ObjectCount => Objects.Count;

    /// <summary>True after the focus-lost or pause notice until the app comes back.</summary>
    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised once, after the quit hooks, before the host exits.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Leaves this flow of execution with no current engine, as before the first was made: the facades use the flow's
    /// own container, which the next engine made here takes over, so what is set up first (a log listener, say) is there
    /// from that engine's first line.
    /// </summary>
    public static void ClearCurrent() => s_current.Value = null;

    /// <summary>Makes this engine the one the static facades use.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(s_current.Value, this)) s_current.Value = this;
    }

    /// <summary>Runs one frame: time moves by <paramref name="realDeltaSeconds"/>, then every phase of the frame loop runs.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Loop.Run();
        Audio.EndFrame(realDeltaSeconds);
    }

    /// <summary>The first live object of this engine with the name, or null.</summary>
    public SceneObject? FindObject(string name) => Objects.FindByName(name);

    /// <summary>Every live component of a type, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Objects.FindAll<T>(includeInactive);

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.Broadcast(Hooks.ApplicationFocus, c => c.OnApplicationFocus(focused));
    }

    /// <summary>The app went to the background (minimised) or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(Hooks.ApplicationPause, c => c.OnApplicationPause(paused));
        if (paused) Preferences.Save();
    }

    /// <summary>Runs the pause and quit hooks once and saves preferences; the host exits afterwards.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        SetPaused(true);
        Lifecycle.Broadcast(Hooks.ApplicationQuit, static c => c.OnApplicationQuit());
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Engine.Quitting"); }
        Preferences.Save();
    }

    internal void PollInput() => Input.Poll();

    internal void CompleteAsyncOperations()
    {
        Scenes.Step();
        Assets.Step();
    }

    internal void StepPhysics()
    {
        if (PhysicsWorld is not { } world) return;
        Contacts.BeginStep();
        world.Step(this, Time.FixedDeltaTime);
        Contacts.EndStep();
    }

    /// <summary>Moves interpolating bodies between their last two fixed-step poses, by how far this frame is past the last step.</summary>
    internal void InterpolatePhysics() =>
        PhysicsWorld?.Interpolate((Time.Time - Time.FixedTime) / Time.FixedDeltaTime);

    /// <summary>Lays out the canvases, runs the immediate-mode GUI and builds the screen layer's draw list.</summary>
    internal void UpdateCanvases()
    {
        // Canvases seen through a camera follow it: one that moved places its elements anew.
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsActiveAndEnabled && _canvases[i].IsRootCanvas) _canvases[i].CheckPlacement();
        }
        LayoutRebuilder.Run(this);
        // The canvases' part of the list is kept while nothing in them changed; the immediate-mode GUI is drawn anew.
        if (UiLayout.NeedsRedraw())
        {
            UiDrawList.Clear();
            CanvasWalker.BuildDrawList(this, UiDrawList);
            _canvasCommands = UiDrawList.Count;
            UiLayout.Drawn();
        }
        else
        {
            UiDrawList.Truncate(_canvasCommands);
        }
        var drawers = Lifecycle.GuiDrawers();
        if (drawers.Count > 0) Gui.RunPass(UiDrawList, drawers);
    }

    internal void Render()
    {
        if (RenderBackend is { } backend)
        {
            backend.Render(this);
            return;
        }
        // Nothing is drawn, but the cameras' frames still happen, so what listens to them behaves as on screen.
        if (_cameras.Count > 0) CameraPass.Run(this, CameraPass.InDrawOrder(this, _camerasInDrawOrder));
    }

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        SortCameras();
    }

    /// <summary>By depth; a stable sort, so cameras of equal depth keep the order they were enabled in.</summary>
    internal void SortCameras()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            for (; j >= 0 && _cameras[j].Depth > camera.Depth; j--) _cameras[j + 1] = _cameras[j];
            _cameras[j + 1] = camera;
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        InsertCanvas(canvas);
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) UiLayout.Changed();
    }

    /// <summary>Moves a canvas whose sorting order changed to its new place.</summary>
    internal void ReorderCanvas(Canvas canvas)
    {
        if (!_canvases.Remove(canvas)) return;
        InsertCanvas(canvas);
    }

    /// <summary>Puts the canvas after every canvas of a lower or equal order, so equal orders keep the order they came in.</summary>
    private void InsertCanvas(Canvas canvas)
    {
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortingOrder > canvas.SortingOrder) at--;
        _canvases.Insert(at, canvas);
        canvas.LayoutDirty = true;
        UiLayout.Changed();
    }

    public void Dispose()
    {
        Contacts.Clear();
        PhysicsWorld?.Dispose();
        Audio.Dispose();
        Services.Dispose();
        if (ReferenceEquals(s_current.Value, this)) s_current.Value = null;
    }
}
