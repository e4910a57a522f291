namespace Tovel.Engine;

/// <summary>How a tween's progress bends over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots and settles like a spring; see <see cref="Tween.Amplitude"/> and <see cref="Tween.Period"/>.</summary>
    OutElastic,

    /// <summary>Follows the tween's own curve (<see cref="Tween.EaseCurve"/>) from 0 to 1.</summary>
    Custom,

    InSine,

    /// <summary>Draws back a little before setting off (by <see cref="Easing.BackOvershoot"/>).</summary>
    InBack,

    /// <summary>Runs a little past the end and comes back to it (by <see cref="Easing.BackOvershoot"/>).</summary>
    OutBack,

    OutExpo,
    InExpo,
    OutCirc,
    InOutQuint,
}
