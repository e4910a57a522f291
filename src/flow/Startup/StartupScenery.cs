using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// Part of the start-up screen's look, shown while the modules start. The start-up scene stays loaded under every view
/// (it holds the app's services), so once the flow shows its first view this object is put away: its title and
/// scenery must not show through the films, menus and rooms drawn after it.
/// </summary>
[DataName("StartupScenery")]
public sealed class StartupScenery : Component
{
    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    protected override void Update()
    {
        if (Flow?.CurrentView is null) return;
        Owner.SetActive(false);
    }
}
