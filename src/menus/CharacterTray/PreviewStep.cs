namespace Tovel.Menus;

/// <summary>What one drag step does to a tile's lift preview.</summary>
public enum PreviewStep
{
    None = 0,
    Lift = 1,
    Drop = 2,
}
