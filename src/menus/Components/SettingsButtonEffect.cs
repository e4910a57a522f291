using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Services;
using Tovel.Types;
using Tovel.UI;
using Tovel.UI.Gates;

namespace Tovel.Menus;

/// <summary>
/// A grown-up's button: its release shows the parental gate and, once the gate is passed, runs the button's flow action
/// (settings, by default). While the gate is getting ready all input is held; the hold ends when the gate opens, when it
/// closes, and when it cannot open at all, so a gate that never comes up cannot leave the game frozen. Without a gate
/// (<see cref="UseAgeGate"/> off; the remote button settings may turn it on, never off) the action runs at once.
/// </summary>
[DataName("SettingsButtonEffect")]
public sealed class SettingsButtonEffect : TovuiButtonEffect
{
    public const string TouchLockId = "SettingsButtonEffectTouchLockId";

    [SerializeField] private AgeGateChallengeType _ageGateChallengeType = AgeGateChallengeType.Default;
    [SerializeField] private bool _autoApplyEffect = true;
    [SerializeField] private bool _useAgeGate = true;
    [SerializeField] private string _action = string.Empty;

    public AgeGateChallengeType AgeGateChallengeType { get => _ageGateChallengeType; set => _ageGateChallengeType = value; }

    public bool AutoApplyEffect { get => _autoApplyEffect; set => _autoApplyEffect = value; }

    public bool UseAgeGate { get => _useAgeGate; set => _useAgeGate = value; }

    public string Action { get => _action; set => _action = value ?? string.Empty; }

    public List<SerializableKeyValuePair<string, string>> Parameters { get; set; } = new();

    protected override void OnConfigurationUpdated(TovelUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        SettingsIn(configuration)?.UseAgeGate(ref _useAgeGate);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        if (_autoApplyEffect) ApplyEffect();
    }

    /// <summary>The gate, then the action; the action alone when the button has no gate.</summary>
    public void ApplyEffect()
    {
        if (!_useAgeGate)
        {
            OnAgeGateClosed(AgeGateChallengeResult.Success);
            return;
        }
        ShowAgeGate(Engine, _ageGateChallengeType, false, OnAgeGateClosed);
    }

    private void OnAgeGateClosed(AgeGateChallengeResult result)
    {
        if (result == AgeGateChallengeResult.Success) TriggerFlowAction(Engine, _action, Parameters);
    }

    /// <summary>Shows the gate, holding all input until it opens, closes or fails to open; true when it is on its way.</summary>
    public static bool ShowAgeGate(Engine.Engine engine, AgeGateChallengeType challenge, bool showLeaving, Action<AgeGateChallengeResult>? onClosed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SetTouch(engine, false);
        var builder = new AgeGateBuilder(engine) { ChallengeType = challenge, ShowLeavingAgeGate = showLeaving };
        builder.Opened += () => SetTouch(engine, true);
        builder.Closed += result =>
        {
            SetTouch(engine, true);
            onClosed?.Invoke(result);
        };
        bool shown;
        try
        {
            shown = builder.ShowAgeGate();
        }
        catch
        {
            SetTouch(engine, true);
            throw;
        }
        if (!shown) SetTouch(engine, true);
        return shown;
    }

    /// <summary>Runs <paramref name="action"/> with the pairs as its parameters, over the current screen; nothing for an empty action.</summary>
    public static void TriggerFlowAction(Engine.Engine engine, string? action, IReadOnlyList<SerializableKeyValuePair<string, string>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(action) || FlowManager.ExistingIn(engine) is not { } flow) return;
        flow.TriggerAction(action, ToDictionary(parameters), null, Scenes.SceneLoadMode.Additive);
    }

    /// <summary>The pairs as flow parameters in their order, a repeated key taking the later value; none for no pairs.</summary>
    public static Dictionary<string, object?>? ToDictionary(IReadOnlyList<SerializableKeyValuePair<string, string>>? parameters)
    {
        if (parameters is not { Count: > 0 }) return null;
        var dictionary = new Dictionary<string, object?>(parameters.Count, StringComparer.Ordinal);
        foreach (var pair in parameters)
        {
            if (pair?.Key is { } key) dictionary[key] = pair.Value;
        }
        return dictionary;
    }

    /// <summary>Holds or lets go of all input under the effect's lock.</summary>
    public static void SetTouch(Engine.Engine engine, bool enabled) =>
        engine.Services.Get<IInputService>()?.SetInputEnabled(enabled, TouchLockId, clearInputs: false);
}
