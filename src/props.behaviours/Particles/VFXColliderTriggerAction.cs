using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Lights up what enters one of the prop's trigger volumes (a toy under a lamp glows) with its own effect.</summary>
[DataName("VFXColliderTriggerAction")]
public sealed class VFXColliderTriggerAction : Component, IColliderTriggerAction
{
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private bool _useDuration;
    [SerializeField] private bool _useCustomDuration;
    [SerializeField] private float _vfxDuration = -1f;
    [SerializeField] private bool _useDurationOnExit;

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool UseDuration { get => _useDuration; set => _useDuration = value; }

    public bool UseCustomDuration { get => _useCustomDuration; set => _useCustomDuration = value; }

    /// <summary>The countdown given as something leaves; -1, the effect's own, unless both duration flags are set.</summary>
    public float VfxDuration { get => _useDuration && _useCustomDuration ? _vfxDuration : -1f; set => _vfxDuration = value; }

    public bool UseDurationOnExit { get => _useDurationOnExit; set => _useDurationOnExit = value; }

    public void OnToggledOn(SceneObject affected)
    {
        if (EffectTelemetry.EffectOf(affected.GetComponent<Prop>()) is not { } effect) return;
        using (EffectTelemetry.Around(Engine, Owner, "area")) effect.PlayVFX(_vfxId, _useDuration && !_useDurationOnExit, -1f);
    }

    public void OnToggledOff(SceneObject affected)
    {
        if (EffectTelemetry.EffectOf(affected.GetComponent<Prop>()) is not { } effect) return;
        if (!_useDuration) effect.StopVfx(false);
        else if (_useDurationOnExit)
        {
            effect.StopTimer();
            effect.StartTimer(VfxDuration);
        }
    }
}
