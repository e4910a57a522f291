namespace Tovel.Debugging.Dashboard;

/// <summary>A tab whose page is built from content elements.</summary>
public interface IAutoLayoutContent : IScrollableContent
{
    IReadOnlyList<IContentElement> Elements { get; }
}
