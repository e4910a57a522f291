using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose arrival makes the room's characters react (a cake brought in): the characters' answer to the props' reaction request.</summary>
[DataName("CharacterReactionOnSpawn")]
public sealed class CharacterReactionOnSpawn : Component, IPropComponent, ISpawnable
{
    /// <summary>The characters' reaction, the one on the prop unless set; without one, nobody reacts.</summary>
    public ICharacterReactionBroadcaster? CharacterReactionBroadcaster { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) =>
        CharacterReactionBroadcaster ??= CharacterReactionOnTap.FindBroadcaster(CollectionHandler, RootSceneObject ?? Owner);

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        var root = RootSceneObject ?? Owner;
        CharacterReactionBroadcaster?.BroadcastReaction(root, root.Name + "_spawned");
    }

    public void OnReturn()
    {
    }
}
