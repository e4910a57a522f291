using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A navigation layout that links every selectable of one navigation group to its nearest neighbours.</summary>
[DataName("GroupNavigationLayout")]
public sealed class GroupNavigationLayout : NavigationLayout
{
    [SerializeField] private NavigationGroup? _group;

    public NavigationGroup? Group { get => _group; set => _group = value; }

    protected override void Start()
    {
        _group ??= Owner.GetComponent<NavigationGroup>();
        Initialize(Owner.GetComponent<CanvasElementEvents>() ?? Owner.AddComponent<CanvasElementEvents>());
    }

    public override void UpdateNavigationLinks() => _group?.UpdateNavigationLinks();
}
