namespace Tovel.Menus;

/// <summary>What the small label over a stage bubble announces.</summary>
public enum LabelType
{
    None = 0,
    New = 1,
    ComingSoon = 2,
    WhatsHot = 3,
}
