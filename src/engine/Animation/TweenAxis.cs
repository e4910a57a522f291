namespace Tovel.Engine;

/// <summary>The axis a position tween of one axis moves along.</summary>
public enum TweenAxis
{
    X,
    Y,
    Z,
}
