namespace Tovel.Colouring.Saving;

/// <summary>A page's saved record: the number its next new picture takes (only ever grows) and its pictures' ids, newest first.</summary>
public sealed class ColouringPage
{
    public int NextIndex;
    public List<string>? Variants;
}
