using Tovel.Pause;

namespace Tovel.Foundation.Tests.Pause;

/// <summary>A headless engine with a fresh pause manager, so no test sees another's pause or listeners.</summary>
public abstract class PauseTest : EngineTest
{
    protected PauseTest() => PauseManager.Instance.Clear();

    public override void Dispose()
    {
        PauseManager.Instance.Clear();
        base.Dispose();
    }
}
