/*
 * Stands in for the slot, the child and the combinable, so that code which joins props can be
 * tested without the real behaviours. Answers come from settable properties or are fixed, and the
 * calls worth checking go to a log. The stubs do not act on one another: anchoring or combining
 * changes no state here, so a test sets up any relation itself.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>A slot that takes every child while it is valid, and writes down what it is asked to do.</summary>
public sealed class StubSlot : Component, IAnchorReceiver
{
    public List<string> Log { get; set; } = new();

    public bool Valid { get; set; } = true;

    /// <summary>
    /// Empty by default and without the slot itself. Code that walks GetAllReceivers, as
    /// DropStandIn does, finds no receiver until the test fills this.
    /// </summary>
    public List<IAnchorReceiver> Group { get; set; } = new();

    public IProp? RootProp => GetComponent<Prop>();

    public Transform? AnchorTransform => Transform;

    /// <summary>
    /// Set only by the test; Anchor leaves it as it is.
    /// </summary>
    public IAnchorAttacher? Child { get; set; }

    /// <summary>
    /// Held for the code under test to assign or invoke; the stub itself raises none of the three
    /// callbacks.
    /// </summary>
    public Action<IAnchorAttacher>? PropAnchoredPreMovement { get; set; }

    public Action<IAnchorAttacher>? PropAnchored { get; set; }

    public Action<IAnchorAttacher>? PropDetached { get; set; }

    public string? GroupId => null;

    public bool SnapToAnchor => false;

    public List<Tag> ActionTags { get; } = new();

    /// <summary>
    /// Ignores both arguments, so a slot that already has a child still answers Valid.
    /// </summary>
    public bool IsAnchorValid(IAnchorAttacher anchor, bool checkIsAnchorAvailable) => Valid;

    /// <summary>
    /// Logs the slot's own name, not the child's, and does not call the attacher back.
    /// </summary>
    public void Anchor(IAnchorAttacher anchor, bool forceSnapToAnchor, bool worldPositionStays) => Log.Add("anchor " + Owner.Name);

    public void UnAnchor(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics)
    {
    }

    public void SetHintVisible(bool visible, bool resetHintCounter, Prop? draggedProp)
    {
    }

    public List<IAnchorReceiver> GetAllReceivers() => Group;

    public void OverrideSnapToAnchorValue(bool newValue)
    {
    }

    public void ResetSnapToAnchorValue()
    {
    }

    public void SetEnabled(bool enabled)
    {
    }
}

/// <summary>A child prop's anchorable part that can always anchor.</summary>
public sealed class StubAttacher : Component, IAnchorAttacher
{
    public IAnchorReceiver? Parent { get; set; }

    public bool CanAnchor { get; set; } = true;

    public SceneObject? RootSceneObject => Owner;

    /// <summary>
    /// Does not follow StartAnchoring or OnAnchorDetached, which do nothing; a test that needs
    /// another status sets it.
    /// </summary>
    public IAnchorAttacher.Status Anchoring { get; set; }

    public void StartAnchoring(bool snapToAnchor, string id, bool worldPositionStays)
    {
    }

    public void OnAnchorDetached(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics)
    {
    }

    /// <summary>
    /// Looks the component up afresh each time despite the name, so components added later are
    /// found.
    /// </summary>
    public T? GetCachedComponent<T>() where T : class => GetComponent<T>();

    public List<T> GetCachedComponents<T>() where T : class => Owner.GetComponents<T>();

    public bool CanShowHintFor(IAnchorReceiver anchor) => true;
}

/// <summary>A combinable that writes down every call, prefixed with its name.</summary>
public sealed class StubCombinable : Component, ICombinable
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "C";

    public Collider? OverrideCollider { get; set; }

    /// <summary>
    /// Mirrors the component's Enabled flag, which SetEnabled writes.
    /// </summary>
    public bool IsCombinableEnabled => Enabled;

    public bool Combines { get; set; } = true;

    /// <summary>
    /// Stays true even when the combinable is disabled; refusal is modelled by Combines instead.
    /// </summary>
    public bool CanBeCombinedWith(ICombinable other) => true;

    public bool Combine(ICombinable other)
    {
        // Logged before the answer, so a refused combination shows up too.
        Log.Add($"{Label}.Combine({LabelOf(other)})");
        return Combines;
    }

    public void HoverEnter(ICombinable other) => Log.Add($"{Label}.HoverEnter({LabelOf(other)})");

    public void HoverExit(ICombinable other) => Log.Add($"{Label}.HoverExit({LabelOf(other)})");

    public void OnDragOver(ICombinable? other) => Log.Add($"{Label}.OnDragOver({LabelOf(other)})");

    public void OnDragAway(ICombinable? other) => Log.Add($"{Label}.OnDragAway({LabelOf(other)})");

    public List<Tovel.Tagging.Tag>? Tags => null;

    public ICombination? LastSuccessfulCombination => null;

    public bool CanShowHintFor(ICombinable other) => false;

    public void OnCombinedWith(ICombinable other)
    {
    }

    public void SetHintVisible(bool visible, bool resetHintCounter)
    {
    }

    public bool TryGetCombination<T>(out T? combination) where T : class
    {
        combination = null;
        return false;
    }

    public List<T> GetCombinations<T>() where T : class => new();

    public void SetEnabled(bool enable) => Enabled = enable;

    /// <summary>
    /// Gives "none" for null and also for a combinable of another type.
    /// </summary>
    private static string LabelOf(ICombinable? other) => (other as StubCombinable)?.Label ?? "none";
}
