using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The game's flow in a real window (1280×720 unless a test asks for another size), with a script of steps run one after another, each when its condition
/// holds: go into a room as its main-menu button would, wait for it, move the mouse, keep a frame. Frames are kept under
/// "Shots/".
/// </summary>
public sealed class RoomWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>A frame's step of game time unless a test asks for another.</summary>
    public const double DefaultFrameStep = 1.0 / 60;

    private readonly string _title = "rooms-" + Guid.NewGuid().ToString("N");
    private readonly string _data;
    private readonly bool _ownsData;
    private readonly DesktopHost _host;
    private readonly List<object?> _loadedStages = new();

    private sealed class Script : Component
    {
        public Queue<(Func<bool> When, Action Act, bool Patient)> Steps { get; } = new();

        public int Waited { get; private set; }

        public Action? Done { get; set; }

        /// <summary>A step still waiting after this much wall clock ends the run, its steps left undone: a last resort, never a pace.</summary>
        public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

        private readonly System.Diagnostics.Stopwatch _waiting = System.Diagnostics.Stopwatch.StartNew();

        /// <summary>Whether a step waited out <see cref="Patience"/>.</summary>
        public bool GaveUp { get; private set; }

        /// <summary>Runs every frame: the first step whose condition holds runs, and the next waits for a later frame.</summary>
        protected override void Update()
        {
            if (Steps.Count == 0 || GaveUp)
            {
                // The host ends the run (its quit hooks save the room) rather than running out its frames.
                Done?.Invoke();
                return;
            }
            var (when, act, patient) = Steps.Peek();
            Waited++;
            if (!when())
            {
                if (!patient && _waiting.Elapsed > Patience) GaveUp = true;
                return;
            }
            Steps.Dequeue();
            Waited = 0;
            _waiting.Restart();
            act();
        }
    }

    private readonly Script _script;

    /// <param name="frames">Frames to run at most; 0 runs until the window is closed.</param>
    /// <param name="width">The window's width in pixels.</param>
    /// <param name="height">The window's height in pixels.</param>
    /// <param name="fps">The frame rate to hold; 0 runs as fast as the machine draws.</param>
    /// <param name="filesAsTheGameWrites">Reads and writes room files off the frame as the game does, instead of at once.</param>
    /// <param name="dataDir">A data folder that outlives the window (another run reads what this one saved); else a fresh one, deleted after.</param>
    /// <param name="frameStep">
    /// Game seconds per frame, however long a frame really takes (a sixtieth unless a test asks for another step): what
    /// lasts a moment in the game (a burst of sparkles, a short sound) lasts the same number of frames on a busy machine as
    /// on a quiet one, and every wait of the script counts frames, not the wall clock.
    /// </param>
    public RoomWindow(int frames, int width = DefaultWidth, int height = DefaultHeight, int fps = 0, bool filesAsTheGameWrites = false, string? dataDir = null,
        double frameStep = DefaultFrameStep)
    {
        if (frameStep <= 0) throw new ArgumentOutOfRangeException(nameof(frameStep));
        FrameStep = frameStep;
        Width = width;
        Height = height;
        _ownsData = dataDir is null;
        _data = dataDir ?? Path.Combine(Path.GetTempPath(), "dollhouse-rooms-window-" + Guid.NewGuid().ToString("N"));
        GameTypes.Register();
        Shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(Shots);
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = fps, DataDir = _data, Title = _title, ContentDir = RepositoryContent.Find(),
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, Frames = frames,
            FrameStepSeconds = frameStep,
        })!;
        Assert.NotNull(_host);
        RoomModules.Start(_host);
        if (filesAsTheGameWrites) Tovel.Services.CoreServices.Remove<ITheatreFileSystem>(false);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        // The start-up scene's event system, so the mouse presses the screens' buttons as in the game.
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        SceneObject.DontDestroyOnLoad(events);
        _script = new SceneObject("Script").AddComponent<Script>();
        _script.Done = _host.RequestQuit;
        SceneObject.DontDestroyOnLoad(_script.Owner);
        Pointer = new GamePointer(_host.Engine.Input, () => Window, Height);
        Flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        Flow.Launch();
        Then(() => !Flow.IsBusy && Flow.CurrentView?.Key == "LANDING_PAGE", () => Window = Xdotool("search", "--sync", "--name", _title).Trim().Split('\n')[0]);
    }

    public int Width { get; }

    /// <summary>Game seconds each frame moves the game's time by.</summary>
    public double FrameStep { get; }

    /// <summary>The real pointer, each of its moves waited for until the game has seen it.</summary>
    public GamePointer Pointer { get; }

    /// <summary>How many frames cover that much game time (at least one).</summary>
    public int FramesOf(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds / FrameStep - 1e-9));

    public int Height { get; }

    public FlowManager Flow => FlowManager.Instance;

    public string Shots { get; }

    public string Window { get; private set; } = "";

    public PimsaStage? Stage { get; private set; }

    public Camera StageCamera => RoomModules.StageCamera(_host.Engine);

    public IEnumerable<T> FindAll<T>() where T : Component => _host.Engine.FindAll<T>();

    /// <summary>The game's mixer, whose tap hears every block the window's sound plays.</summary>
    public AudioMixer Mixer => _host.Engine.Audio.Mixer;

    /// <summary>The window's engine, the one its steps run in.</summary>
    public Tovel.Engine.Engine Engine => _host.Engine;

    /// <summary>Runs <paramref name="act"/> on the first frame <paramref name="when"/> holds, after every step before it.</summary>
    public void Then(Func<bool> when, Action act) => _script.Steps.Enqueue((when, act, false));

    /// <summary>Plays on, with nothing more to do, until the game is ended from outside: a step that never gives up.</summary>
    public void PlayUntilEnded() => _script.Steps.Enqueue((() => false, () => { }, true));

    public void Then(Action act) => Then(() => true, act);

    /// <summary>Moves, presses or lets go of the pointer, and waits until the game has seen it before the next step.</summary>
    public void Input(Func<Func<bool>> input)
    {
        Func<bool> seen = () => false;
        Then(() => seen = input());
        Then(() => seen(), () => { });
    }

    private void MoveTo(Func<Vector2> at) => Input(() => Pointer.MoveTo(at()));

    /// <summary>Waits that many frames.</summary>
    public void Wait(int frames)
    {
        var until = -1;
        Then(() => { until = Time.FrameCount + frames; return true; }, () => { });
        Then(() => Time.FrameCount >= until, () => { });
    }

    private EngineTime Time => _host.Engine.Time;

    /// <summary>Goes into a room by its flow action and waits until the room is in and its props have landed.</summary>
    public void Enter(string action)
    {
        string? key = null;
        Then(() => !Flow.IsBusy, () =>
        {
            key = Flow.FlowActions[action].View;
            _loadedStages.Clear();
            Flow.TriggerAction(action);
        });
        Then(() => !Flow.IsBusy && Flow.CurrentView?.Key == key && _loadedStages.Count > 0, () => Stage = (PimsaStage)_loadedStages[0]!);
        Wait(20);
    }

    public void Leave()
    {
        Then(() => Flow.TriggerAction("GO_TO_MAIN_MENU"));
        Then(() => !Flow.IsBusy && Flow.CurrentView?.Key == "LANDING_PAGE" && Stage!.IsDestroyed, () => Stage = null);
    }

    /// <summary>Clicks the room's home button, as a child leaves a room, and waits until the main menu is up and the room gone.</summary>
    public void ClickHome()
    {
        Click(() =>
        {
            var r = FindAll<Button>().Single(b => b.Owner.ActiveInHierarchy && b.Owner.Name == "Main menu Button").GetComponent<Image>()!.RectTransform.ScreenRect;
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        });
        Then(() => !Flow.IsBusy && Flow.CurrentView?.Key == "LANDING_PAGE" && Stage!.IsDestroyed, () => Stage = null);
    }

    /// <summary>
    /// Closes the game's window from outside, as a grown-up closes it in the middle of a visit, and plays on until the
    /// game has saved and ended: the script's last step.
    /// </summary>
    public void CloseTheWindow()
    {
        Then(() => Xdotool("windowclose", Window));
        PlayUntilEnded();
    }

    public List<PropProxy> Props() => RoomModules.Props(Stage!);

    public Vector2 ScreenOf(Vector3 world) => RoomModules.Screen(StageCamera, world);

    public string Shot(string name) => Path.Combine(Shots, name);

    /// <summary>
    /// Puts an ear on the mixer with prop sound resumed, the room's tune stopped and its ambience paused, so what is
    /// heard is the props' own, and hands it to <paramref name="ear"/>.
    /// </summary>
    public void ListenToProps(Action<Tovel.Testing.MixerEar> ear) => Then(() =>
    {
        _ = Tovel.Audio.AudioManager.Instance;
        Tovel.Audio.PropAudio.In(_host.Engine).ResumeAudio();
        Tovel.Audio.AudioManager.Instance!.StopMusic(false);
        Tovel.Audio.PropAudio.In(_host.Engine).PauseAmbientSFX();
        ear(Tovel.Testing.MixerEar.On(_host.Engine.Audio.Mixer));
    });

    /// <summary>
    /// <see cref="ListenToProps"/>, then how loud the room is with nothing played: the calmest of a few moments, so a
    /// sound of the room's own (a bubble's pop, a bird's call) that falls in one is not taken for its quiet.
    /// </summary>
    public void ListenQuietly(Action<Tovel.Testing.MixerEar> ear, Action<double> quiet)
    {
        Tovel.Testing.MixerEar? listening = null;
        ListenToProps(e => ear(listening = e));
        Pause(0.8);
        Then(() => listening!.Loudest());
        var calmest = double.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            Wait(20);
            Then(() => calmest = Math.Min(calmest, listening!.Loudest()));
        }
        Then(() => quiet(calmest));
    }

    /// <summary>Keeps what the window shows now.</summary>
    public void Keep(string name) => Then(() => Grab(Window, Shot(name)));

    /// <summary>Presses the mouse at one screen point, drags over 32 frames to another, rests there and lets go.</summary>
    public void Drag(Func<(Vector2 From, Vector2 To)> where) => Drag(where, steps: 16, framesApart: 2, rest: 4);

    /// <summary>A slow drag that holds the mouse still at its end until <paramref name="holdUntil"/> holds, then lets go.</summary>
    public void DragAndHold(Func<(Vector2 From, Vector2 To)> where, Func<bool> holdUntil) => Drag(where, steps: 16, framesApart: 2, rest: 4, holdUntil);

    /// <summary>A quick swipe: the mouse moves in a few steps on following frames and lets go at once, still moving.</summary>
    public void Flick(Func<(Vector2 From, Vector2 To)> where) => Drag(where, steps: 3, framesApart: 1, rest: 0);

    /// <summary>
    /// A quick drag as a hurried finger makes it: pressed, moved in a few large steps on following frames, and lifted in
    /// the same instant as its last step, so the move to the end and the release reach the game between the same two frames.
    /// </summary>
    public void QuickDrag(Func<(Vector2 From, Vector2 To)> where, int steps = 4)
    {
        Vector2 from = default, to = default;
        MoveTo(() =>
        {
            (from, to) = where();
            return from;
        });
        Wait(2);
        Input(Pointer.Press);
        for (var i = 1; i <= steps; i++)
        {
            var step = i / (float)steps;
            Wait(1);
            if (i == steps) Input(() => Pointer.MoveAndRelease(Vector2.Lerp(from, to, step)));
            else MoveTo(() => Vector2.Lerp(from, to, step));
        }
    }

    private void Drag(Func<(Vector2 From, Vector2 To)> where, int steps, int framesApart, int rest, Func<bool>? holdUntil = null)
    {
        Vector2 from = default, to = default;
        MoveTo(() =>
        {
            (from, to) = where();
            return from;
        });
        Wait(2);
        Input(Pointer.Press);
        for (var i = 1; i <= steps; i++)
        {
            var step = i / (float)steps;
            Wait(framesApart);
            // With no rest at the end the finger leaves with its last move, still moving, as a flick does.
            if (i == steps && rest == 0 && holdUntil is null) Input(() => Pointer.MoveAndRelease(Vector2.Lerp(from, to, step)));
            else MoveTo(() => Vector2.Lerp(from, to, step));
        }
        if (rest == 0 && holdUntil is null) return;
        if (rest > 0) Wait(rest);
        if (holdUntil is not null) Then(holdUntil, () => { });
        Input(Pointer.Release);
    }

    /// <summary>Lets that much game time pass: as many frames as it covers, however long they take.</summary>
    public void Pause(double seconds) => Wait(FramesOf(seconds));

    /// <summary>
    /// Looks every frame, for up to that much game time (counted in frames), until <paramref name="seen"/> holds, then
    /// tells <paramref name="then"/> whether it did: for what comes a frame or two after the input that caused it.
    /// </summary>
    public void Watch(Func<bool> seen, double seconds, Action<bool> then)
    {
        var until = -1;
        var saw = false;
        Then(() => until = Time.FrameCount + FramesOf(seconds));
        Then(() => (saw = seen()) || Time.FrameCount >= until, () => then(saw));
    }

    /// <summary>
    /// Drags as a small child does: presses, moves to the target in <paramref name="steps"/> small steps with a short pause
    /// after each, rests over the target for <paramref name="hold"/> seconds and only then lets go; <paramref name="held"/>
    /// runs while the finger still rests there.
    /// </summary>
    public void SlowDrag(Func<(Vector2 From, Vector2 To)> where, int steps = 14, double pause = 0.06, double hold = 0.6, Action? held = null)
    {
        Vector2 from = default, to = default;
        MoveTo(() =>
        {
            (from, to) = where();
            return from;
        });
        Pause(pause);
        Input(Pointer.Press);
        Pause(pause);
        for (var i = 1; i <= steps; i++)
        {
            var step = i / (float)steps;
            MoveTo(() => Vector2.Lerp(from, to, step));
            Pause(pause);
        }
        Pause(hold);
        if (held is not null) Then(held);
        Input(Pointer.Release);
    }

    /// <summary>Clicks at a screen point, as a short tap.</summary>
    public void Tap(Func<Vector2> where)
    {
        MoveTo(where);
        Pause(0.05);
        Input(Pointer.Press);
        Pause(0.08);
        Input(Pointer.Release);
    }

    /// <summary>
    /// A child's tap: the mouse over a point, then pressed on it, slid a pixel or two as a finger does, and let go at
    /// once. The point is asked again as the press goes out, so a thing that moves is pressed where it is then. The game
    /// sees the press in one frame and the release in the next, however busy the machine.
    /// </summary>
    public void Click(Func<Vector2> where)
    {
        MoveTo(where);
        Wait(2);
        Input(() => Pointer.Tap(where()));
    }

    /// <summary>What the host's run returned.</summary>
    public int ExitCode { get; private set; } = -1;

    /// <summary>Runs the script; true when every step ran before the frames ran out (or one step waited out the last-resort wall clock).</summary>
    public bool Run()
    {
        ExitCode = _host.Run();
        return !_script.GaveUp && (_script.IsDestroyed || _script.Steps.Count == 0);
    }

    /// <summary>Makes the rooms' character tray, with its button in the bottom-left corner, as the app's start-up does.</summary>
    public void MakeCharacterTray() => Then(() =>
    {
        Resources.Load<Tovel.Inventory.InventoryInitializer>("Initialization/Initializers/InventoryInitializer")!.Initialize();
        Resources.Load<Tovel.Menus.CharacterTrayInitializer>("Initialization/Initializers/CharacterTrayInitializer")!.Initialize();
    });

    /// <summary>Runs a script that made the character tray, and lets the tray's services go after, however the run ends.</summary>
    public bool RunWithCharacterTray()
    {
        try
        {
            return Run();
        }
        finally
        {
            Tovel.Services.CoreServices.Remove<ICharacterTrayService>(false);
            Tovel.Services.CoreServices.Remove<Tovel.Menus.IActivityService>(false);
            Tovel.Services.CoreServices.Remove<Tovel.Inventory.IInventoryService>(false);
        }
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        RoomModules.Stop();
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
