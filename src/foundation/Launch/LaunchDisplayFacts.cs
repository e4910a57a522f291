namespace Tovel.Launch;

/// <summary>The main display as launch telemetry reports it: rendering size in pixels, density and diagonal in inches.</summary>
public readonly record struct LaunchDisplayFacts(int Width, int Height, float DensityDpi, float PhysicalSize);
