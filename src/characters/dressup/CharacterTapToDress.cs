using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>
/// A tap moves the character on to its next item. It comes after the tap reaction in the character's behaviours, so one
/// tap both laughs and changes: the change's jump, asked for second, takes the body over from the laugh.
/// </summary>
[DataName("CharacterTapToDress")]
public sealed class CharacterTapToDress : Component, ITappable, IPropComponent
{
    private string? _characterId;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _characterId = CollectionHandler?.GetCachedComponent<CharacterBehaviour>()?.ID;
        if (_characterId is null) Log.Warning("[CharacterTapToDress] Missing component CharacterBehaviour. Cannot get character ID.");
    }

    /// <summary>True when the wardrobe answered the tap (a change, or one under way), which uses the tap up.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || _characterId is null || Owner.Engine.Services.Get<IDressUpService>() is not { } service) return false;
        return service.TryDressNextItem(_characterId);
    }
}
