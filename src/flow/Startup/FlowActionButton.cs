using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>Triggers a flow action when the button on the same object is clicked.</summary>
[DataName("FlowActionButton")]
public sealed class FlowActionButton : Component
{
    public string Action = string.Empty;

    private Button? _button;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    /// <summary>Runs when the component is enabled: listens to the sibling button.</summary>
    protected override void OnEnable()
    {
        _button = Owner.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Runs when the component is disabled: stops listening.</summary>
    protected override void OnDisable() => _button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (Action.Length == 0 || Flow is not { } flow) return;
        flow.TriggerAction(Action);
    }
}
