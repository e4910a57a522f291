/*
 * Switches scene objects on a child prop according to the action tags of the slot it enters.
 * OnAnchored applies one matching entry, and OnAnchoredPreMovement can run it early. OnDetached
 * returns the objects of all entries to their out-of-slot state, so the entry that was applied
 * need not be remembered.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Scene objects of a child prop switched by the kind of slot it sits in (the first entry whose tag the slot names).</summary>
[DataName("ToggleSceneObjectsOnAnchored")]
public sealed class ToggleSceneObjectsOnAnchored : Component, IAnchorable
{
    [Serializable]
    public sealed class TagToSceneObjectList
    {
        [SerializeField] private Tag _tag = Tag.None;
        [SerializeField] private List<SceneObject> _objectsToEnable = new();
        [SerializeField] private List<SceneObject> _objectsToDisable = new();

        public Tag Tag { get => _tag; set => _tag = value; }

        public List<SceneObject> ObjectsToEnable => _objectsToEnable;

        public List<SceneObject> ObjectsToDisable => _objectsToDisable;
    }

    [SerializeField] private bool _toggleOnAnchoredPreMovement;
    [SerializeField] private List<TagToSceneObjectList> _tagToSceneObjectList = new();

    public bool ToggleOnAnchoredPreMovement { get => _toggleOnAnchoredPreMovement; set => _toggleOnAnchoredPreMovement = value; }

    public List<TagToSceneObjectList> Entries => _tagToSceneObjectList;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (_toggleOnAnchoredPreMovement) OnAnchored(receiver);
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!Enabled || receiver?.ActionTags is not { } actionTags) return;
        // List order decides, not the slot's tag order: with entries B then A, a slot tagged A and
        // B uses B.
        var entry = _tagToSceneObjectList.FirstOrDefault(e => actionTags.Contains(e.Tag));
        // A slot that matches no entry leaves the objects as they were.
        if (entry is null) return;
        ToggleSceneObjectsOnAnchorHints.SetActive(entry.ObjectsToEnable, true);
        ToggleSceneObjectsOnAnchorHints.SetActive(entry.ObjectsToDisable, false);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (!Enabled) return;
        // The receiver isn't consulted. An object in both lists of an entry ends up active,
        // because the disable list is handled last.
        foreach (var entry in _tagToSceneObjectList)
        {
            ToggleSceneObjectsOnAnchorHints.SetActive(entry.ObjectsToEnable, false);
            ToggleSceneObjectsOnAnchorHints.SetActive(entry.ObjectsToDisable, true);
        }
    }
}
