using System.Globalization;
using System.Numerics;
using Tovel.Flow;
using Tovel.Props;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The whole game as shipped (its modules, its start-up scene, a window on the real clock at its own frame rate), in a
/// process of its own, for the tests that end it from outside in the middle of a room: run as
/// "dotnet Tovel.Engine.Desktop.Tests.dll game-probe FOLDER TITLE" (the window's title). Once the main menu is up it goes into the kitchen as the
/// menu's bubble would; it keeps the first frame drawn after the kitchen's loading screen has gone, and once the
/// kitchen's props are in it writes "ready" into the folder (the apple's and the plate's middles on screen, from the
/// bottom-left corner); its quit hook writes "quit". The test runner never calls
/// this entry point.
/// </summary>
public static class GameProbe
{
    public const string Verb = "game-probe";
    public const string ReadyFile = "ready";
    public const string QuitFile = "quit";

    /// <summary>The first frame drawn once the kitchen's loading screen had gone, as a PNG beside "ready".</summary>
    public const string FirstFrameFile = "first-frame.png";

    /// <summary>Called by the assembly's entry point, <see cref="QuitProbe.Main"/>, for its verb.</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 3 || args[0] != Verb) return 0;
        var options = new EngineOptions
        {
            DataDir = args[1],
            Title = args[2],
            ContentDir = RepositoryContent.Find(),
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
            Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        };
        using var host = Tovel.App.Program.Start(options);
        if (host is not DesktopHost) return 3;
        if (!host.LoadFirstScene()) return 1;
        var guide = new SceneObject("KitchenGuide");
        guide.AddComponent<GoToKitchen>();
        SceneObject.DontDestroyOnLoad(guide);
        return host.Run();
    }

    /// <summary>Goes into the kitchen from the main menu, then tells the test where the apple and the plate are.</summary>
    private sealed class GoToKitchen : Component
    {
        private int _step;
        private int _settled;
        private int _onMenu;
        private long _shownFrame = -1;

        protected override void Update()
        {
            var flow = FlowManager.Instance;
            switch (_step)
            {
                case 0 when !flow.IsBusy && flow.CurrentView?.Key == "LANDING_PAGE":
                    // The menu finishes opening over a few frames after the flow has it up, as a child waits for it.
                    if (++_onMenu < 120) break;
                    flow.TriggerAction("GO_TO_KITCHEN_STAGE");
                    _step = 1;
                    break;
                case 1 when _shownFrame < 0 && Tovel.Services.CoreServices.Get<Tovel.Media.ILoadingScreensService>() is { IsLoadingScreenActive: true }:
                    _shownFrame = 0;
                    break;
                case 1 when _shownFrame == 0 && Tovel.Services.CoreServices.Get<Tovel.Media.ILoadingScreensService>() is { IsLoadingScreenActive: false }:
                    // Seen gone in this frame's update: the picture drawn at the end of it is the first without the screen.
                    _shownFrame = Time.FrameCount;
                    break;
                case 1 when _shownFrame > 0 && Time.FrameCount == _shownFrame + 1:
                    // Before this frame draws, the renderer still holds the last one drawn.
                    ScreenshotWriter.Capture(Owner.Engine, Path.Combine(Owner.Engine.Paths.PersistentDataPath, FirstFrameFile));
                    break;
                case 1 when _shownFrame > 0 && !flow.IsBusy && flow.CurrentView?.Key != "LANDING_PAGE" && Named("Apple") is not null && Named("Plate") is not null:
                    // The props land on their places over a few frames after the loading screen has gone.
                    if (++_settled < 60) break;
                    var camera = Owner.Engine.FindAll<Camera>().First(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");
                    var apple = camera.WorldToScreenPoint(Named("Apple")!.Transform.Position + new Vector3(0f, 25f, 0f));
                    var plate = camera.WorldToScreenPoint(Named("Plate")!.Transform.Position + new Vector3(0f, 10f, 0f));
                    var line = string.Join(' ', ((int)apple.X).ToString(CultureInfo.InvariantCulture), ((int)apple.Y).ToString(CultureInfo.InvariantCulture),
                        ((int)plate.X).ToString(CultureInfo.InvariantCulture), ((int)plate.Y).ToString(CultureInfo.InvariantCulture));
                    AtomicFile.WriteAllText(Path.Combine(Owner.Engine.Paths.PersistentDataPath, ReadyFile), line);
                    _step = 2;
                    break;
            }
        }

        private Prop? Named(string name) => Owner.Engine.FindAll<Prop>().FirstOrDefault(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

        protected override void OnApplicationQuit() =>
            AtomicFile.WriteAllText(Path.Combine(Owner.Engine.Paths.PersistentDataPath, QuitFile), "quit");
    }
}
