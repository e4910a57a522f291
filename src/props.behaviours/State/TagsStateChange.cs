/*
 * Applies a state's tag changes to the prop's SceneObjectTags. ChangeState finds the record for
 * the state id and does nothing when the record or the tag component is missing. Restoring a state
 * runs the same path.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Adds the state's tags to the prop, then takes away the ones it no longer has (toast is no longer bread).</summary>
[DataName("TagsStateChange")]
public sealed class TagsStateChange : StateChange, IRestorableStateChange, IPropComponent
{
    [SerializeField] private List<StateChangeTag> _stateTags = new();
    private SceneObjectTags? _tags;
    private CollectionHandler? _collection;

    public List<StateChangeTag> StateTags => _stateTags;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    protected override IEnumerable<BaseState?> Records => _stateTags;

    public void OnDataLoaded(IPropData data) => _tags = PropTags;

    /// <summary>
    /// Looks in the collection first, then on the owner; a miss is not cached, so the next access
    /// searches again.
    /// </summary>
    private SceneObjectTags? PropTags => _tags ??= _collection?.GetCachedComponent<SceneObjectTags>() ?? Owner.GetComponent<SceneObjectTags>();

    public override void ChangeState(string stateId)
    {
        if (Find<StateChangeTag>(stateId) is not { } record || PropTags is not { } tags) return;
        foreach (var tag in record.TagsToAdd)
        {
            if (tag is not null && !tags.Contains(tag)) tags.Add(tag);
        }
        // Removal comes last, so a tag in both lists ends up absent. Adding toast and removing
        // bread turns {bread} into {toast}.
        foreach (var tag in record.TagsToRemove)
        {
            if (tag is not null) tags.Remove(tag);
        }
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}
