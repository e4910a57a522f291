namespace Tovel.Engine;

/// <summary>A colour (its alpha is not used) at a time from 0 to 1 of a <see cref="Gradient"/>.</summary>
public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
