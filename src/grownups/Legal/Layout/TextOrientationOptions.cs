namespace Tovel.UI.Legal;

/// <summary>The screen shape a locale's text sizes are meant for.</summary>
public enum TextOrientationOptions
{
    Landscape = 0,
    Portrait = 1,
}
