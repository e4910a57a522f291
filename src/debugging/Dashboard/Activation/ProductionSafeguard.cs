using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// Keeps debug-only parts of pages out of release builds: outside development builds, whatever is put under this object is
/// destroyed unless it carries a <see cref="ProductionAvailability"/>, which prunes it to its available parts.
/// </summary>
[DataName("ProductionSafeguard")]
public sealed class ProductionSafeguard : Component
{
    private readonly List<Transform> _knownChildren = new();
    private bool _checked;

    /// <summary>Runs every frame: acts when the set of children changed (and once at the start).</summary>
    protected override void Update()
    {
        var children = Transform.Children;
        if (_checked && children.Count == _knownChildren.Count && children.SequenceEqual(_knownChildren)) return;
        _checked = true;
        if (!BuildInfo.IsDevelopmentBuild) Guard();
        _knownChildren.Clear();
        _knownChildren.AddRange(Transform.Children);
    }

    internal void Guard()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child.Owner.GetComponent<ProductionAvailability>() is { } availability) availability.Execute();
            else SceneObject.Destroy(child.Owner);
        }
    }
}

/// <summary>Marks the parts of a page that release builds keep; everything else under it is stripped.</summary>
[DataName("ProductionAvailability")]
public sealed class ProductionAvailability : Component
{
    [SerializeField] private List<Transform>? _availableRoots;
    private readonly UiEvent _onProduction = new();

    public List<Transform> AvailableRoots => _availableRoots ??= new List<Transform>();

    /// <summary>Raised after the object has been stripped.</summary>
    public UiEvent OnProduction => _onProduction;

    public void Execute()
    {
        var root = Transform;
        if (_availableRoots is null || _availableRoots.Count == 0)
        {
            for (var i = root.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(root.GetChild(i).Owner);
        }
        else if (!_availableRoots.Contains(root))
        {
            ClearChildTransforms(root, _availableRoots);
        }
        _onProduction.Invoke();
    }

    /// <summary>Kept transforms survive with their descendants and their chain of ancestors; other branches go.</summary>
    private static void ClearChildTransforms(Transform node, List<Transform> keep)
    {
        if (!Related(node, keep))
        {
            SceneObject.Destroy(node.Owner);
            return;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (Related(child, keep)) ClearChildTransforms(child, keep);
            else SceneObject.Destroy(child.Owner);
        }
    }

    private static bool Related(Transform node, List<Transform> keep) =>
        keep.Any(k => k is not null && (IsInside(node, k) || IsInside(k, node)));

    private static bool IsInside(Transform node, Transform ancestor) => node == ancestor || node.IsChildOf(ancestor);
}
