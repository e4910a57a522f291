/*
 * Starts, counts down or clears the effects carried by a prop as it is stacked on this one or
 * taken off. _playVfxOnExit picks the mode: unset, the effect starts on stacking; set, it starts
 * on removal. PlayOn chooses the effect id from the prop's tags, and CountdownOn decides whether a
 * timer is started at all.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The stacked prop's own effects (a toy put in the bath gets wet): started as it is set on this prop, counting down as
/// it is taken off; or, in exit mode, started as it comes off, cleared at once as it goes on.
/// </summary>
[DataName("ParticleEffectOnStackReceiver")]
public sealed class ParticleEffectOnStackReceiver : Component, IStackReceiver
{
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private bool _playVfxOnExit;
    [SerializeField] private float _vfxOnExitDuration;
    [SerializeField] private bool _clearVfxOnEnter;
    /// <summary>
    /// Read only outside exit mode, where it moves the countdown from the start of the effect to
    /// the prop's removal.
    /// </summary>
    [SerializeField] private bool _useDurationOnExit;
    [SerializeField] private float _vfxDuration;
    [SerializeField] private string _altVfxId = string.Empty;
    [SerializeField] private List<Tag> _altVfxTags = new();

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool PlayVfxOnExit { get => _playVfxOnExit; set => _playVfxOnExit = value; }

    public float VfxOnExitDuration { get => _vfxOnExitDuration; set => _vfxOnExitDuration = value; }

    public bool ClearVfxOnEnter { get => _clearVfxOnEnter; set => _clearVfxOnEnter = value; }

    public bool UseDurationOnExit { get => _useDurationOnExit; set => _useDurationOnExit = value; }

    public float VfxDuration { get => _vfxDuration; set => _vfxDuration = value; }

    public string AltVfxId { get => _altVfxId; set => _altVfxId = value ?? string.Empty; }

    public List<Tag> AltVfxTags => _altVfxTags;

    public void OnStacked(Prop prop)
    {
        // With _useDurationOnExit unset, PlayVFX gets true and removal starts no timer; with it
        // set, PlayVFX gets false and UnStacked starts the timer with _vfxDuration.
        if (!_playVfxOnExit) PlayOn(prop, !_useDurationOnExit);
        else if (_clearVfxOnEnter)
        {
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StopVfx(true);
        }
    }

    public void UnStacked(Prop prop)
    {
        if (!_playVfxOnExit)
        {
            CountdownOn(prop, _vfxDuration);
            return;
        }
        // Played without its own duration, since the timer started next with _vfxOnExitDuration
        // sets how long it lasts; the timer has to follow the start it applies to.
        PlayOn(prop, false);
        CountdownOn(prop, _vfxOnExitDuration);
    }

    private void PlayOn(Prop prop, bool useDuration)
    {
        var id = _vfxId;
        // The alternative id needs both a non-empty value and a shared tag; a prop without a tag
        // component keeps _vfxId.
        if (!string.IsNullOrEmpty(_altVfxId) && prop.GetComponent<SceneObjectTags>() is { } tags && SoundPicks.Shares(tags.Tags, _altVfxTags)) id = _altVfxId;
        using (EffectTelemetry.Around(Engine, Owner, "drop"))
        {
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.PlayVFX(id, useDuration, -1f);
        }
    }

    private void CountdownOn(Prop prop, float duration)
    {
        // Exit mode always gets its timer; otherwise only _useDurationOnExit asks for one.
        if (!_playVfxOnExit && !_useDurationOnExit) return;
        foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StartTimer(duration);
    }
}
