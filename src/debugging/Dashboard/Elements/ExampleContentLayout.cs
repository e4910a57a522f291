/*
 * Hands ExampleContentTab the transform its elements are loaded under, or null when the field is
 * unassigned.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The sample page's content parent.</summary>
[DataName("ExampleContentLayout")]
public sealed class ExampleContentLayout : Component
{
    [SerializeField] private Transform? _contentParent;

    public Transform? ContentParent => _contentParent;
}
