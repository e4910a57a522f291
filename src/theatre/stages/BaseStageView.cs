using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre;

/// <summary>
/// The view of a product stage: it reports its focus changes on the event bus, and initializes its stage right after
/// asking it to load, so the stage's services exist before anything of the room has streamed in.
/// </summary>
[DataName("BaseStageView")]
public class BaseStageView : StageView
{
    public const string FromLocation = "FromStage";
    public const string TouchLockId = "StageTouchLockId";
    public const string RoomModeId = "RoomMode";
    public const string ActionParameter = "ACTION";
    public const string FromParameter = "FROM";

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        ViewFocusEvent.SendEvent(ViewFocusEvent.FocusEventType.Loaded, Text(parameters, ActionParameter), Text(parameters, FromParameter), parameters);
        base.OnViewLoaded(parameters);
        Stage?.Initialize();
    }

    public override void GainFocus(IDictionary<string, object?>? parameters)
    {
        base.GainFocus(parameters);
        ViewFocusEvent.SendEvent(ViewFocusEvent.FocusEventType.GainFocus, Text(parameters, ActionParameter), Text(parameters, FromParameter), parameters);
    }

    public override void LoseFocus(IDictionary<string, object?>? parameters)
    {
        base.LoseFocus(parameters);
        ViewFocusEvent.SendEvent(ViewFocusEvent.FocusEventType.LoseFocus, Text(parameters, ActionParameter), Key, parameters);
    }

    /// <summary>A room hides the loading screen itself, once its run-time props are in as well.</summary>
    protected override void OnStageLoaded()
    {
        if (Stage is not PimsaStage) base.OnStageLoaded();
    }

    private static string? Text(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) ? value as string : null;
}
