using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.UI.Legal;

/// <summary>
/// Put on a screen a grown-up comes back to (the main menu): each time that screen is on top and the flow is free, it
/// opens the legal screen when the notice is due. Nothing happens while the notice is switched off.
/// </summary>
[DataName("LegalNoticeTrigger")]
public sealed class LegalNoticeTrigger : Component
{
    public const string LegalAction = "GO_TO_LEGAL";

    [SerializeField] private string _action = LegalAction;

    private View? _view;
    private bool _wasOnTop;

    public string Action { get => _action; set => _action = value ?? string.Empty; }

    protected override void Start() => _view = Owner.GetComponentInParent<View>() ?? Owner.GetComponent<View>();

    protected override void Update()
    {
        if (FlowManager.ExistingIn(Engine) is not { } flow || _view is null) return;
        var onTop = !flow.IsBusy && ReferenceEquals(flow.CurrentView, _view) && _view.State == Tovel.Flow.ViewStateId.Opened;
        if (onTop && !_wasOnTop && _action.Length > 0 && LegalRequirementsManager.In(Engine).IsNoticeDue()) flow.TriggerAction(_action);
        _wasOnTop = onTop;
    }
}
