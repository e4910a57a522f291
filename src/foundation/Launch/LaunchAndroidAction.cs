using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Launch;

/// <summary>Post-initialization action: gives the screen flow the dialog that asks before the back button leaves the app.</summary>
[DataName("LaunchAndroidAction")]
public sealed class LaunchAndroidAction : ScriptableAction
{
    public override void Invoke()
    {
        if (Engine is not { } engine || FlowManagerAccess.In(engine).Current is not { } flow || QuitConfirmationDialogs.In(engine).Make() is not { } dialog) return;
        flow.AppQuitConfirmationDialog = dialog;
    }
}
