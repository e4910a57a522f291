using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>One set of watched slots and the slots switched off while any of them holds a child.</summary>
[Serializable]
public sealed class CompatibleAnchorsMap
{
    [SerializeField] private List<ParentAnchorComponent> _compatibleAnchors = new();
    [SerializeField] private List<ParentAnchorComponent> _incompatibleAnchors = new();

    public List<ParentAnchorComponent> CompatibleAnchors => _compatibleAnchors;

    public List<ParentAnchorComponent> IncompatibleAnchors => _incompatibleAnchors;
}
