using System.Collections;
using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>Triggers a flow action a set time after its view opened, unless the view has been left by then (a splash screen moving on).</summary>
[DataName("TimedFlowAction")]
public sealed class TimedFlowAction : ViewComponent
{
    public string Action = string.Empty;

    /// <summary>Seconds of unscaled time, so a game pause does not hold the screen.</summary>
    public float Delay = 2f;

    private Routine? _routine;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    public override void OnViewOpened() => _routine = StartRoutine(TriggerLater());

    public override void CloseView(IDictionary<string, object?>? parameters) => Cancel();

    public override void LoseFocus(IDictionary<string, object?>? parameters) => Cancel();

    private void Cancel()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator TriggerLater()
    {
        yield return new WaitForSecondsRealtime(Delay);
        _routine = null;
        if (Action.Length == 0 || Flow is not { } flow || !ReferenceEquals(flow.CurrentView, CurrentView)) yield break;
        flow.TriggerAction(Action);
    }
}
