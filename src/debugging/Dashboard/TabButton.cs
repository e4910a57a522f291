using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A button of the tab bar: one push button opens the tab, the other takes it off the bar.</summary>
[DataName("TabButton")]
public sealed class TabButton : Component
{
    [SerializeField] private Button? _tabActivatorButton;
    [SerializeField] private Button? _tabCloseButton;
    [SerializeField] private Text? _text;
    private string _tabName = string.Empty;

    public Button? TabActivatorButton => _tabActivatorButton;

    public Button? TabCloseButton => _tabCloseButton;

    /// <summary>The tab's name; writing it also writes the label.</summary>
    public string TabName
    {
        get => _tabName;
        set
        {
            _tabName = value;
            if (_text is not null) _text.Value = value;
        }
    }

    protected override void OnDisable()
    {
        _tabActivatorButton?.OnClick.RemoveAllListeners();
        _tabCloseButton?.OnClick.RemoveAllListeners();
    }
}
