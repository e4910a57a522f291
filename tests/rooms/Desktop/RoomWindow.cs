using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Theatre;
using Tovel.Rooms.Tests.Support;
using static Tovel.Props.Tests.Support.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The game's flow in a real 1280×720 window, with a script of steps run one after another, each when its condition
/// holds: go into a room as its main-menu button would, wait for it, move the mouse, keep a frame. Frames are kept under
/// "Shots/".
/// </summary>
public sealed class RoomWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly string _title = "rooms-" + Guid.NewGuid().ToString("N");
    private readonly string _data;
    private readonly bool _ownsData;
    private readonly DesktopHost _host;
    private readonly List<object?> _loadedStages = new();

    private sealed class Script : Component
    {
        public Queue<(Func<bool> When, Action Act)> Steps { get; } = new();

        public int Waited { get; private set; }

        /// <summary>Runs every frame: the first step whose condition holds runs, and the next waits for a later frame.</summary>
        protected override void Update()
        {
            if (Steps.Count == 0)
            {
                Engine.Engine.Current.Quit();
                return;
            }
            var (when, act) = Steps.Peek();
            Waited++;
            if (!when()) return;
            Steps.Dequeue();
            Waited = 0;
            act();
        }
    }

    private readonly Script _script;

    /// <param name="frames">Frames to run at most; 0 runs until the window is closed.</param>
    /// <param name="filesAsTheGameWrites">Reads and writes room files off the frame as the game does, instead of at once.</param>
    /// <param name="dataDir">A data folder that outlives the window (another run reads what this one saved); else a fresh one, deleted after.</param>
    public RoomWindow(int frames, bool filesAsTheGameWrites = false, string? dataDir = null)
    {
        _ownsData = dataDir is null;
        _data = dataDir ?? Path.Combine(Path.GetTempPath(), "dollhouse-rooms-window-" + Guid.NewGuid().ToString("N"));
        RoomModules.Register();
        Shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(Shots);
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = _data, Title = _title, ContentDir = RoomContent.Find(),
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Frames = frames,
        })!;
        Assert.NotNull(_host);
        RoomModules.Start(_host);
        if (filesAsTheGameWrites) Tovel.Services.CoreServices.Remove<ITheatreFileSystem>(false);
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        _script = new SceneObject("Script").AddComponent<Script>();
        SceneObject.DontDestroyOnLoad(_script.Owner);
        Flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, "LANDING_PAGE");
        Flow.Launch();
        Then(() => !Flow.IsBusy && Flow.CurrentView?.Key == "LANDING_PAGE", () => Window = Xdotool("search", "--sync", "--name", _title).Trim().Split('\n')[0]);
    }

    public FlowManager Flow => FlowManager.Instance;

    public string Shots { get; }

    public string Window { get; private set; } = "";

    public PimsaStage? Stage { get; private set; }

    public Camera StageCamera => RoomModules.StageCamera(_host.Engine);

    public IEnumerable<T> FindAll<T>() where T : Component => _host.Engine.FindAll<T>();

    /// <summary>Runs <paramref name="act"/> on the first frame <paramref name="when"/> holds, after every step before it.</summary>
    public void Then(Func<bool> when, Action act) => _script.Steps.Enqueue((when, act));

    public void Then(Action act) => Then(() => true, act);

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

    public List<PropProxy> Props() => RoomModules.Props(Stage!);

    public Vector2 ScreenOf(Vector3 world) => RoomModules.Screen(StageCamera, world);

    public string Shot(string name) => Path.Combine(Shots, name);

    /// <summary>Keeps what the window shows now.</summary>
    public void Keep(string name) => Then(() => Grab(Window, Shot(name)));

    /// <summary>Presses the mouse at one screen point, drags over 32 frames to another and lets go.</summary>
    public void Drag(Func<(Vector2 From, Vector2 To)> where)
    {
        Vector2 from = default, to = default;
        Then(() =>
        {
            (from, to) = where();
            MouseTo(Window, Height, (int)from.X, (int)from.Y);
        });
        Wait(2);
        Then(() => Xdotool("mousedown", "1"));
        for (var i = 1; i <= 16; i++)
        {
            var step = i / 16f;
            Wait(2);
            Then(() =>
            {
                var at = Vector2.Lerp(from, to, step);
                MouseTo(Window, Height, (int)at.X, (int)at.Y);
            });
        }
        Wait(4);
        Then(() => Xdotool("mouseup", "1"));
    }

    /// <summary>
    /// A child's tap: the mouse pressed on a point, slid a pixel or two as a finger does, and let go at once. It is one
    /// step, so a slow frame on a busy machine cannot stretch it into a hold.
    /// </summary>
    public void Click(Func<Vector2> where)
    {
        var at = Vector2.Zero;
        Then(() =>
        {
            at = where();
            MouseTo(Window, Height, (int)at.X, (int)at.Y);
        });
        Wait(2);
        Then(() =>
        {
            Xdotool("mousedown", "1");
            MouseTo(Window, Height, (int)at.X + 2, (int)at.Y + 1);
            Xdotool("mouseup", "1");
        });
    }

    /// <summary>What the host's run returned.</summary>
    public int ExitCode { get; private set; } = -1;

    /// <summary>Runs the script; true when every step ran before the frames ran out.</summary>
    public bool Run()
    {
        ExitCode = _host.Run();
        return _script.IsDestroyed || _script.Steps.Count == 0;
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent) => _loadedStages.Add(gameEvent.Stage);

    public void Dispose()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        RoomModules.Stop();
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
