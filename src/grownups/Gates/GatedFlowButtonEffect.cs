using System.Collections;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.UI.Gates;

/// <summary>
/// Puts a parental gate in front of a button's flow action: a release opens the gate at the button's firing location,
/// and only a passed gate moves the flow on (once the gate has closed). A cancelled or failed gate leaves the screen as
/// it was; a failed one keeps the location shut for a while. The remote configuration may replace the action, never
/// take the gate away.
/// </summary>
[DataName("GatedFlowButtonEffect")]
public sealed class GatedFlowButtonEffect : TovuiButtonEffect
{
    [SerializeField] private string _action = string.Empty;
    [SerializeField] private string _firingLocation = string.Empty;
    [SerializeField] private AgeGateChallengeType _challengeType = AgeGateChallengeType.Default;

    /// <summary>The flow action a passed gate triggers.</summary>
    public string Action { get => _action; set => _action = value ?? string.Empty; }

    /// <summary>Where the gate is fired from: its telemetry, success count and cooldown are kept under this name.</summary>
    public string FiringLocation { get => _firingLocation; set => _firingLocation = value ?? string.Empty; }

    public AgeGateChallengeType ChallengeType { get => _challengeType; set => _challengeType = value; }

    /// <summary>The builder of the last opening, for callers that want its events.</summary>
    public AgeGateBuilder? LastBuilder { get; private set; }

    /// <summary>Raised with each opening's result once its gate has closed.</summary>
    public event Action<AgeGateChallengeResult>? GateClosed;

    protected override void OnConfigurationUpdated(TovelUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        if (SettingsIn(configuration) is { FlowAction.Length: > 0 } settings) _action = settings.FlowAction;
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        Open();
    }

    /// <summary>Opens the gate; true when the flow showed it.</summary>
    public bool Open()
    {
        var builder = GateBefore(this, _challengeType, _firingLocation, () => _action, null, showLeaving: true);
        builder.Closed += result => GateClosed?.Invoke(result);
        LastBuilder = builder;
        return builder.ShowAgeGate();
    }

    /// <summary>
    /// Opens a gate for a button of <paramref name="owner"/> and, once it has been passed and the flow is free again,
    /// triggers the action <paramref name="action"/> then names with <paramref name="parameters"/>. Nothing moves after a
    /// cancelled or failed gate, or once the owner has gone. The builder is returned unshown, for the caller's events.
    /// </summary>
    public static AgeGateBuilder GateBefore(Component owner, AgeGateChallengeType challengeType, string firingLocation, Func<string> action,
        IReadOnlyDictionary<string, object?>? parameters, bool showLeaving)
    {
        var builder = new AgeGateBuilder(owner.Engine) { ChallengeType = challengeType, ShowLeavingAgeGate = showLeaving };
        if (firingLocation.Length > 0) builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = firingLocation;
        builder.Succeeded += () =>
        {
            var move = action();
            if (move.Length == 0 || !EngineObject.IsAlive(owner)) return;
            owner.StartRoutine(TriggerWhenTheFlowIsFree(owner.Engine, move, parameters));
        };
        return builder;
    }

    // The gate reports while the flow is still closing it; the move starts once the flow is free.
    private static IEnumerator TriggerWhenTheFlowIsFree(global::Tovel.Engine.Engine engine, string action, IReadOnlyDictionary<string, object?>? parameters)
    {
        while (FlowManagerAccess.In(engine).Current is { IsBusy: true }) yield return null;
        if (FlowManagerAccess.In(engine).Current is not { } flow) yield break;
        if (parameters is null) flow.TriggerAction(action);
        else flow.TriggerAction(action, new Dictionary<string, object?>(parameters, StringComparer.Ordinal));
    }
}
