using Tovel.Engine.Jitter.Testing;

namespace Tovel.Engine.Jitter.Tests;

/// <summary>A fresh headless host with the real physics world for each test; the log is captured.</summary>
public abstract class PhysicsTest : IDisposable
{
    private readonly Action<string, string, LogType> _onLog;

    protected PhysicsTest()
    {
        _onLog = (text, _, type) => Logs.Add((type, text));
        Log.MessageLogged += _onLog;
        Host = PhysicsFixtures.CreateHost();
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>Runs frames of 1/60 s; the fixed step is 0.02 s, so 3 frames make about 2.5 steps.</summary>
    protected void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
