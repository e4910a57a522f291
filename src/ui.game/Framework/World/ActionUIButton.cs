using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI.Components;

/// <summary>A touch button that, once it has fired, triggers its <see cref="UIButton.ActionKey"/> on the screen flow.</summary>
[DataName("ActionUIButton")]
public class ActionUIButton : UIButton
{
    /// <summary>How the action's scene is loaded.</summary>
    public SceneLoadMode SceneMode { get; set; } = SceneLoadMode.Additive;

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (string.IsNullOrEmpty(ActionKey) || FlowManagerAccess.In(Engine).Current is not { } flow) return;
        flow.TriggerAction(ActionKey, null, SceneMode);
    }
}
