/*
 * Lets a plate stand in for its anchored children when it is dropped on a target. OnDataLoaded
 * caches the root prop's anchor slots, and both CanBeCombinedWith and Combine try the plate's
 * inherited combination before they walk those slots in order. ChildCombinable decides for one
 * slot, so the check and the drop apply the same rules. The check leaves the child's combination
 * behind for CanChildShowHint; Combine evaluates the slots afresh and does not rely on an earlier
 * check.
 */
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A plate carries what lies on it: dropped where one of its children combines (an apple on a character who eats
/// apples), the child leaves the plate and combines there, and the plate is cleared away with it.
/// </summary>
[DataName("PlateCombination")]
public sealed class PlateCombination : DespawnCombination, IPlateCombination
{
    [SerializeField] private List<Tag> _ignoredTags = new();
    [SerializeField] private List<Tag> _ignoredTargetTags = new();
    [SerializeField] private bool _canDespawnIfAnchoredPropCombined = true;
    [SerializeField] private bool _setCombinedChildAsBeingDragged;

    private readonly List<ParentAnchorComponent> _parentAnchors = new();
    private ICombination? _lastSuccessfulChildCombined;

    public List<Tag> IgnoredTags => _ignoredTags;

    /// <summary>Receivers the plate never hands what it carries to (a scoop let go over the tub it scooped from keeps its ball).</summary>
    public List<Tag> IgnoredTargetTags => _ignoredTargetTags;

    public bool CanDespawnIfAnchoredPropCombined { get => _canDespawnIfAnchoredPropCombined; set => _canDespawnIfAnchoredPropCombined = value; }

    public bool SetCombinedChildAsBeingDragged { get => _setCombinedChildAsBeingDragged; set => _setCombinedChildAsBeingDragged = value; }

    public bool CanChildShowHint => _lastSuccessfulChildCombined is { CanShowHint: true };

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // Cleared first so that loading data again does not list the same slots twice.
        _parentAnchors.Clear();
        if (RootProp is { } prop) _parentAnchors.AddRange(prop.GetCachedComponents<ParentAnchorComponent>());
    }

    public override bool CanBeCombinedWith(ICombinable other)
    {
        // Reset before any return, so CanChildShowHint is false after a refusal and also when the
        // plate itself is what combines.
        _lastSuccessfulChildCombined = null;
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return true;
        if (FirstQualifyingChild(other) is not { } child) return false;
        _lastSuccessfulChildCombined = child.LastSuccessfulCombination;
        return true;
    }

    public override bool Combine(ICombinable other)
    {
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return base.Combine(other);
        foreach (var slot in _parentAnchors)
        {
            if (ChildCombinable(slot, other) is not { } child) continue;
            // Detaching comes before the child's Combine and the plate's despawn, so the child
            // acts as a loose prop and is no longer attached when the plate goes.
            slot.UnAnchor(isDragging: _setCombinedChildAsBeingDragged, unAnchorAtCurrentPosition: false, enablePhysics: true);
            child.Combine(other);
            if (RootProp?.GetCachedComponent<PlayVFXOnSpawn>() is { } effects) effects.CanPlayVFX = false;
            if (_canDespawnIfAnchoredPropCombined) DespawnProp();
            // One child per drop: if slot 0 is refused and slots 1 and 2 both qualify, slot 1 is
            // served and slot 2 stays. The child's own Combine result is not consulted.
            return true;
        }
        return false;
    }

    private ICombinable? FirstQualifyingChild(ICombinable target)
    {
        foreach (var slot in _parentAnchors)
        {
            if (ChildCombinable(slot, target) is { } child) return child;
        }
        return null;
    }

    private ICombinable? ChildCombinable(ParentAnchorComponent slot, ICombinable target)
    {
        if (slot.Child is not Component child || child.IsDestroyed) return null;
        // Bars the children only; the plate's inherited combination is tried earlier, without this
        // list.
        if (_ignoredTargetTags.Count > 0 && target.Tags is { } targetTags && _ignoredTargetTags.Any(targetTags.Contains)) return null;
        var root = (child as ChildAnchorComponent)?.RootSceneObject ?? child.Owner;
        if (root.GetComponent<SceneObjectTags>() is { } tags && _ignoredTags.Any(tags.Contains)) return null;
        var combinable = root.GetComponent<Prop>()?.GetCachedComponent<ICombinable>() ?? root.GetComponent<CombinableBehaviour>();
        // The target may itself be lying on this plate, and it must not be combined with itself.
        if (combinable is null || ReferenceEquals(combinable, target)) return null;
        return combinable.CanBeCombinedWith(target) ? combinable : null;
    }
}
