using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap makes the characters react (a drum that makes them jump): every tap, or only the first. The
/// reaction itself, who reacts and how, is the characters' answer to the props' reaction request.
/// </summary>
[DataName("CharacterReactionOnTap")]
public sealed class CharacterReactionOnTap : Component, ITappable, IPropComponent
{
    [SerializeField] private bool _reactOnFirstTapOnly;

    private bool _hasBeenTapped;

    public bool ReactOnFirstTapOnly { get => _reactOnFirstTapOnly; set => _reactOnFirstTapOnly = value; }

    public bool HasBeenTapped => _hasBeenTapped;

    /// <summary>The characters' reaction, the one on the prop unless set; without one, a tap makes nobody react.</summary>
    public ICharacterReactionBroadcaster? CharacterReactionBroadcaster { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => CharacterReactionBroadcaster ??= FindBroadcaster(CollectionHandler, RootSceneObject ?? Owner);

    /// <summary>The characters' reaction the prop carries, among its listed behaviours or on its root.</summary>
    internal static ICharacterReactionBroadcaster? FindBroadcaster(CollectionHandler? behaviours, SceneObject root) =>
        behaviours?.GetCachedComponent<ICharacterReactionBroadcaster>() ?? root.GetComponent<ICharacterReactionBroadcaster>();

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || (_reactOnFirstTapOnly && _hasBeenTapped)) return false;
        var root = RootSceneObject ?? Owner;
        CharacterReactionBroadcaster?.BroadcastReaction(root, root.Name + "_tapped");
        _hasBeenTapped = true;
        return false;
    }
}
