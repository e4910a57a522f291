namespace Tovel.Colouring.Saving;

/// <summary>A drawing of a theme: its page id, how many pictures the child saved of it, and the newest one's id (the page id when none).</summary>
public sealed class ThemePage
{
    public string? ID;
    public int Count;
    public string? Thumbnail;
}
