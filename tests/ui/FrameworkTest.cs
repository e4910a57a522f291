using Tovel.Engine;

namespace Tovel.UI.Tests;

/// <summary>A headless engine of the test's own on the app's content, so the module's state starts empty.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        FoundationTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        GrownUpsScreensTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        Host.Engine.MakeCurrent();
    }

    protected HeadlessHost Host { get; }

    protected void Step(int frames = 1)
    {
        Host.Step(frames);
    }

    /// <summary>Runs frames of a hundredth of a second until <paramref name="seconds"/> have gone.</summary>
    protected void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds * 100f), 0.01);

    public virtual void Dispose() => Host.Dispose();
}
