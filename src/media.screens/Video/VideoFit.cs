namespace Tovel.Media;

/// <summary>How a film is fitted to its output.</summary>
public enum VideoFit
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}
