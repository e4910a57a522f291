using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.Flow;

/// <summary>Post-initialization action: launches the first view, or the view whose scene the app was started in.</summary>
[DataName("FlowPostInitializationAction")]
public sealed class FlowPostInitializationAction : ScriptableAction
{
    public override void Invoke()
    {
        if (Engine is not { } engine || FlowManager.ExistingIn(engine) is not { } flow) return;
        flow.LaunchFromScene(SceneManager.ActiveScene);
    }
}
