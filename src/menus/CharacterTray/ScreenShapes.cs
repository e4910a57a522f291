namespace Tovel.Menus;

/// <summary>The screen shapes a carousel has its own tile sizes for.</summary>
public enum ScreenShapes
{
    Ratio_4_to_3 = 0,
    Ratio_16_to_9 = 1,
    Ratio_19_5_to_9 = 2,
    None = 3,
}
