using Tovel.Localization;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Audio.Tests;

/// <summary>
/// A headless host on the game's own content with the audio module's data names known (and the screens' sound, which
/// the media screens hold), its log captured, and the pause and locale reset around each test. Sound goes to the silent
/// output, whose clock follows the frames.
/// </summary>
public abstract class AudioTest : IDisposable
{
    // Tests run side by side: each hears only the log lines of its own flow of execution.
    private static readonly AsyncLocal<AudioTest?> s_listening = new();
    private readonly Action<string, string, LogType> _onLog;

    protected AudioTest()
    {
        FoundationTypes.Register();
        AudioTypes.Register();
        Tovel.Media.MediaScreensTypes.Register();
        s_listening.Value = this;
        _onLog = (text, _, type) =>
        {
            if (!ReferenceEquals(s_listening.Value, this)) return;
            lock (Logs) Logs.Add((type, text));
        };
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create();
        PauseManager.Instance.Resume();
        CoreServices.Set<ILocalizationService>(null);
    }

    protected HeadlessHost Host { get; }

    protected Engine.Engine Engine => Host.Engine;

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of frame time have passed.</summary>
    protected void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    protected static AudioClip Tone(string name, float seconds, float value = 0.5f, int rate = 22050) =>
        AudioClip.Create(name, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), 1, rate);

    protected static void SetLocale(string? id) =>
        CoreServices.Set<ILocalizationService>(id is null ? null : new FixedLocalization(id));

    /// <summary>Runs first when the test ends, for a test's own clean-up.</summary>
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        CoreServices.Set<ILocalizationService>(null);
        PauseManager.Instance.Resume();
        Log.MessageLogged -= _onLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

}
