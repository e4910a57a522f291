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
        if (!BuildInfo.IsDevelopmentBuild(Engine)) Guard();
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
