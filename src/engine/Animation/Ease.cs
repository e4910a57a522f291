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
}
