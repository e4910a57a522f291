using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

internal static class ExampleElements
{
    /// <summary>One element of each kind, in the order the samples show them.</summary>
    public static IEnumerable<IContentElement> Create()
    {
        yield return new InputContentElement { PlaceholderText = "This is an example of InputContentElement..." };
        yield return new TextContentElement { Text = "This is an example of TextContentElement" };
        yield return new ButtonContentElement { Text = "This is an example of ButtonContentElement" };
    }
}
