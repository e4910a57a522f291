/*
 * Implements the tab contract directly, with no page template of its own: LoadElements puts a
 * fresh set from ExampleElements straight under the scroll area it is given, and UnloadElements
 * releases the set and empties the list. It has no state to keep, so Load and Save do nothing.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A sample page made only of elements, stacked by the vertical scroll content.</summary>
public sealed class ExampleElementTab : IAutoLayoutContent
{
    private readonly List<IContentElement> _elements = new();

    public string ContentName => "Example Content Elements";

    public bool DisplayInDashboard => false;

    public int TabIndex { get; set; }

    public ScrollContentType ScrollContentType => ScrollContentType.VerticalLayoutGroup;

    public IReadOnlyList<IContentElement> Elements => _elements.AsReadOnly();

    public void Load()
    {
    }

    public void Save()
    {
    }

    public void LoadElements(Transform parent)
    {
        foreach (var element in ExampleElements.Create())
        {
            element.LoadElement(parent);
            _elements.Add(element);
        }
    }

    public void UnloadElements()
    {
        foreach (var element in _elements) element?.UnloadElement();
        _elements.Clear();
    }
}
