namespace Tovel.Animations;

/// <summary>The ease curves of an interpolation; any other value is linear.</summary>
public enum InterpolationEaseInOutType
{
    Linear = 0,
    Quad = 1,
    Expo = 2,
    Cubique = 3,
    QuadEaseOut = 4,
}
