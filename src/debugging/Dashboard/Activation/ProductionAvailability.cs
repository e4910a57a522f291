using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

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
