/*
 * Lets a clip event on the hovering prop start an animation on the character beneath it. The base
 * class supplies the hovered prop, PlayHoverAnimation reads it when the clip calls, and
 * OnHoveredEnded clears it. Sound and counter follow only an animation that really started.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On a prop: its own clip, while it hovers over a character, makes the character play an animation, with a sound.</summary>
[DataName("PlayHoverAnimationOnAnimationEvent")]
public sealed class PlayHoverAnimationOnAnimationEvent : Hoverable
{
    [SerializeField] private string _hoverAnimation = "None";
    [SerializeField] private string _telemetryCounterName = "";
    [SerializeField] private Tovel.Audio.PunctualSoundEffect? _sfx;

    public string HoverAnimation { get => _hoverAnimation; set => _hoverAnimation = value ?? "None"; }

    public string TelemetryCounterName { get => _telemetryCounterName; set => _telemetryCounterName = value ?? ""; }

    public Tovel.Audio.PunctualSoundEffect? Sfx { get => _sfx; set => _sfx = value; }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // Registers at load the counter name that PlayHoverAnimation increments later.
        PropTelemetry.Counters.Register(Engine, _telemetryCounterName);
    }

    /// <summary>Called by the prop's clip.</summary>
    public void PlayHoverAnimation()
    {
        ECharacterAnimation animation = _hoverAnimation;
        if (animation == ECharacterAnimation.None || _raycastedProp?.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        // A refused animation ends the call here, so a clip that fires repeatedly neither repeats
        // the sound nor inflates the count.
        if (!animator.PlayAnimation(animation, 0)) return;
        _sfx?.Play(Engine);
        if (_telemetryCounterName.Length > 0) PropTelemetry.Counters.Increment(Engine, _telemetryCounterName);
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        // With the prop forgotten, a clip event that fires after the hover has ended finds no
        // character and does nothing.
        _raycastedProp = null;
    }
}
