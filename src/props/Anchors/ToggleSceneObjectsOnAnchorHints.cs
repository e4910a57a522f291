/*
 * Shows and hides scene objects in step with a slot's hint events. OnDataLoaded subscribes to the
 * slot and OnDestroy unsubscribes. Showing a hint applies the tag entries that match the dragged
 * prop, then the general lists; hiding it resets all of them without needing to know which prop
 * was dragged.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Scene objects of a slot prop switched while its slot shows a hint, by the dragged prop's tags when asked.</summary>
[DataName("ToggleSceneObjectsOnAnchorHints")]
public sealed class ToggleSceneObjectsOnAnchorHints : Component, IPropComponent
{
    [Serializable]
    public sealed class TagToSceneObject
    {
        [SerializeField] private Tag _tag = Tag.None;
        [SerializeField] private List<SceneObject> _objectsToEnableOnHintsShown = new();
        [SerializeField] private List<SceneObject> _objectsToDisableOnHintsShown = new();

        public Tag Tag { get => _tag; set => _tag = value; }

        public List<SceneObject> ObjectsToEnableOnHintsShown => _objectsToEnableOnHintsShown;

        public List<SceneObject> ObjectsToDisableOnHintsShown => _objectsToDisableOnHintsShown;
    }

    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private bool _useTagMap;
    /// <summary>
    /// When set, hiding a hint leaves the objects it disabled switched off, instead of bringing
    /// them back.
    /// </summary>
    [SerializeField] private bool _disableAllObjectsOnHintsHidden;
    [SerializeField] private List<SceneObject> _objectsToEnableOnHintsShown = new();
    [SerializeField] private List<SceneObject> _objectsToDisableOnHintsShown = new();
    [SerializeField] private List<TagToSceneObject> _tagToSceneObjectList = new();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>
    /// Needs a value before OnDataLoaded runs, because the subscription is made there.
    /// </summary>
    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public bool UseTagMap { get => _useTagMap; set => _useTagMap = value; }

    public bool DisableAllObjectsOnHintsHidden { get => _disableAllObjectsOnHintsHidden; set => _disableAllObjectsOnHintsHidden = value; }

    public List<SceneObject> ObjectsToEnableOnHintsShown => _objectsToEnableOnHintsShown;

    public List<SceneObject> ObjectsToDisableOnHintsShown => _objectsToDisableOnHintsShown;

    public List<TagToSceneObject> TagToSceneObjectList => _tagToSceneObjectList;

    public void OnDataLoaded(IPropData data)
    {
        if (_anchor is null) return;
        // Removing a handler that isn't subscribed does nothing, so removing before adding keeps a
        // single subscription if data is loaded again.
        _anchor.HintShown -= OnHintShown;
        _anchor.HintShown += OnHintShown;
        _anchor.HintHidden -= OnHintHidden;
        _anchor.HintHidden += OnHintHidden;
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        // Without this, a slot that outlives the component would keep it referenced and go on
        // calling it.
        if (_anchor is null) return;
        _anchor.HintShown -= OnHintShown;
        _anchor.HintHidden -= OnHintHidden;
    }

    private void OnHintShown(Prop? dragged)
    {
        if (!Enabled) return;
        // A null dragged prop, or one without SceneObjectTags, skips the map but still gets the
        // general lists below.
        if (_useTagMap && dragged?.GetCachedComponent<SceneObjectTags>() is { } tags)
        {
            foreach (var entry in _tagToSceneObjectList)
            {
                // Matching doesn't stop at the first entry, so for an object listed in several
                // matching entries the later one decides.
                if (!tags.Contains(entry.Tag)) continue;
                SetActive(entry.ObjectsToEnableOnHintsShown, true);
                SetActive(entry.ObjectsToDisableOnHintsShown, false);
            }
        }
        // Running after the map, the general lists win over it for an object named in both.
        SetActive(_objectsToEnableOnHintsShown, true);
        SetActive(_objectsToDisableOnHintsShown, false);
    }

    private void OnHintHidden()
    {
        if (_useTagMap)
        {
            // The event carries no prop, so every entry is reset, including those that never
            // matched.
            foreach (var entry in _tagToSceneObjectList)
            {
                SetActive(entry.ObjectsToEnableOnHintsShown, false);
                if (!_disableAllObjectsOnHintsHidden) SetActive(entry.ObjectsToDisableOnHintsShown, true);
            }
        }
        SetActive(_objectsToEnableOnHintsShown, false);
        if (!_disableAllObjectsOnHintsHidden) SetActive(_objectsToDisableOnHintsShown, true);
    }

    internal static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var sceneObject in objects)
        {
            if (EngineObject.IsAlive(sceneObject)) sceneObject.SetActive(active);
        }
    }
}
