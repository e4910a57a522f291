namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A game in a process of its own, for the tests that end a process from outside: run as
/// "dotnet Tovel.Engine.Desktop.Tests.dll quit-probe (headless|window) FOLDER". It writes "ready" into the folder once
/// frames run, sets a preference, and writes "quit" from its quit hook. The test runner never calls this entry point.
/// </summary>
public static class QuitProbe
{
    public const string Verb = "quit-probe";
    public const string ReadyFile = "ready";
    public const string QuitFile = "quit";
    public const string PreferenceKey = "probe";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GameProbe.Verb) return GameProbe.Run(args);
        if (args.Length < 3 || args[0] != Verb) return 0;
        var folder = args[2];
        var options = new EngineOptions { DataDir = folder, Title = "Quit probe", TargetFps = 60, Width = 320, Height = 240 };
        Host? host = args[1] == "window" ? DesktopHost.TryCreate(options) : HeadlessHost.Create(options with { Headless = true });
        if (host is null) return 3;
        using (host)
        {
            new SceneObject("Saver").AddComponent<SaveOnQuit>();
            return host.Run();
        }
    }

    private sealed class SaveOnQuit : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 5) return;
            Engine.Current.Preferences.SetString(PreferenceKey, "kept");
            AtomicFile.WriteAllText(Path.Combine(Engine.Current.Paths.PersistentDataPath, ReadyFile), "ready");
        }

        protected override void OnApplicationQuit() =>
            AtomicFile.WriteAllText(Path.Combine(Engine.Current.Paths.PersistentDataPath, QuitFile), "quit");
    }
}
