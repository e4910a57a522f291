/*
 * Shows how a page with its own template can also hold elements. OnContentInstantiated receives
 * the page, reads the parent from its ExampleContentLayout and loads a fresh set from
 * ExampleElements there. The elements stay in _elements until UnloadElements releases them.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A sample page built from a template whose elements go under its content parent.</summary>
public sealed class ExampleContentTab : ContentTab, IAutoLayoutContent
{
    public const string TemplateUri = "Debugging/Dashboard/ExamplePage";

    private readonly List<IContentElement> _elements = new();
    private ExampleContentLayout? _layout;

    public override string ContentName => "Example Content";

    public override bool DisplayInDashboard => false;

    public override string ContentTemplateUri => TemplateUri;

    public ScrollContentType ScrollContentType => ScrollContentType.Simple;

    public IReadOnlyList<IContentElement> Elements => _elements.AsReadOnly();

    public override void OnContentInstantiated(SceneObject content)
    {
        ContentInstantiated(content);
        _layout = content.GetComponent<ExampleContentLayout>();
        // Without the layout component or its content parent the page appears without elements.
        if (_layout?.ContentParent is not { } parent) return;
        foreach (var element in ExampleElements.Create())
        {
            element.LoadElement(parent);
            _elements.Add(element);
        }
    }

    public override void UnloadElements()
    {
        base.UnloadElements();
        foreach (var element in _elements) element.UnloadElement();
        // A later load creates new elements, so keeping the old three would leave six in the list.
        _elements.Clear();
    }
}
