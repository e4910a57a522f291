namespace Tovel.Engine;

public enum LightType
{
    /// <summary>Light from far away along the object's forward (+z) axis, the same everywhere, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position in every direction, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}
