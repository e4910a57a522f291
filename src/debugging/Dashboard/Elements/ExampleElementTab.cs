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
        _elements.Clear();
    }
}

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

/// <summary>The sample page's content parent.</summary>
[DataName("ExampleContentLayout")]
public sealed class ExampleContentLayout : Component
{
    [SerializeField] private Transform? _contentParent;

    public Transform? ContentParent => _contentParent;
}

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
