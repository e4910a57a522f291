namespace Tovel.Colouring.Saving;

/// <summary>A theme's saved record: one entry per drawing of the theme, in the order of its drawing list.</summary>
public sealed class ColouringTheme
{
    public List<ThemePage>? Pages;
}
