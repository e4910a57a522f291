using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A volume that makes the room's characters react when a prop with one of its tags comes in (a ball through a hoop):
/// the reaction is the characters' answer the prop carries, reported as the prop's name and "_scored".
/// </summary>
[DataName("CharacterReactionOnTriggerEnter")]
public sealed class CharacterReactionOnTriggerEnter : Component, IPropComponent
{
    [SerializeField] private List<Tag> _tags = new();

    public List<Tag> Tags => _tags;

    /// <summary>The characters' reaction, the one on the prop unless set; without one, nobody reacts.</summary>
    public ICharacterReactionBroadcaster? CharacterReactionBroadcaster { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>How many times a tagged prop has come in.</summary>
    public int Scores { get; private set; }

    public void OnDataLoaded(IPropData data) =>
        CharacterReactionBroadcaster ??= CharacterReactionOnTap.FindBroadcaster(CollectionHandler, RootSceneObject ?? Owner);

    protected override void OnTriggerEnter(Collider other) => Enter(other.Owner);

    /// <summary>A collider's object came into the volume.</summary>
    public void Enter(SceneObject entered)
    {
        if (!TriggerTags.Carries(entered, _tags, out _)) return;
        Scores++;
        var root = RootSceneObject ?? Owner;
        CharacterReactionBroadcaster?.BroadcastReaction(root, root.Name + "_scored");
    }
}

/// <summary>The tag test of the trigger volumes: the object that came in is a prop with one of the tags listed.</summary>
internal static class TriggerTags
{
    public static bool Carries(SceneObject? entered, List<Tag> tags, out Prop? prop)
    {
        prop = entered is { IsDestroyed: false } ? entered.GetComponent<Prop>() : null;
        if (prop?.GetCachedComponent<SceneObjectTags>() is not { } own) return false;
        foreach (var tag in own.Tags)
        {
            if (tags.Contains(tag)) return true;
        }
        return false;
    }
}
