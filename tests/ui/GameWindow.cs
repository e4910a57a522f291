using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;

namespace Tovel.UI.Tests;

/// <summary>
/// The whole game launched in a real window of a given size on a data folder of its own, on the fixed step of a
/// sixtieth, with the mouse a grown-up or a child moves: every wait counts the game's frames, and every move, press and
/// release waits until the game has seen it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-window-" + Guid.NewGuid().ToString("N"));

    /// <param name="duringStartUp">Runs once the first scene is loading, while the modules start (a test's configuration or clock).</param>
    public GameWindow(int width, int height, Action<GameWindow>? duringStartUp = null)
    {
        (Width, Height) = (width, height);
        var title = "ui-game-" + Guid.NewGuid().ToString("N")[..8];
        Tovel.App.Program.RegisterModules();
        Host = DesktopHost.TryCreate(new EngineOptions { Width = width, Height = height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, IsDevelopmentBuild = false, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, FrameStepSeconds = 1.0 / 60 })!;
        Assert.NotNull(Host);
        Host.Engine.MakeCurrent();
        Tovel.App.Program.Launch(Host);
        Assert.True(Host.LoadFirstScene());
        var window = XdoPointer.WindowOf(title);
        Pointer = new GamePointer(Host.Engine.Input, () => window, height);
        duringStartUp?.Invoke(this);
    }

    public DesktopHost Host { get; }

    public GamePointer Pointer { get; }

    public int Width { get; }

    public int Height { get; }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    public bool Until(Func<bool> condition, int frames = 3600) => WindowFrames.RunUntil(() => Host.Step(), condition, frames);

    public void Frames(int count) => WindowFrames.RunUntil(() => Host.Step(), () => false, count);

    public static string? CurrentKey => FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView?.Key;

    /// <summary>No screen change under way and touches taken.</summary>
    public static bool Settled() => !FlowManager.Instance.IsBusy && (Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    public static bool On(string key) => CurrentKey == key && Settled();

    /// <summary>A click as a person makes it: the pointer there, the button down, the button up, each seen by the game.</summary>
    public void ClickAt(Vector2 at)
    {
        Assert.True(Until(Pointer.MoveTo(at), 600), "the move to " + at + " never reached the game");
        Assert.True(Until(Pointer.Press(), 600), "the press at " + at + " never reached the game");
        Assert.True(Until(Pointer.Release(), 600), "the release at " + at + " never reached the game");
    }

    /// <summary>A point anywhere in the window but its outermost pixels.</summary>
    public Vector2 Anywhere(Random child) => new(8 + (float)child.NextDouble() * (Width - 16), 8 + (float)child.NextDouble() * (Height - 16));
}
