/*
 * Looks up the tag of the surface a character is put on in a serialized list and sets the
 * animator's lower body to the state found there. OnDataLoaded has to find the animator first;
 * without one, or without a matching entry, the legs stay as they are.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On a character: set down on a surface of a listed kind (water), its legs take that surface's state (swimming).</summary>
[DataName("CharacterStateSurfaceStackable")]
public sealed class CharacterStateSurfaceStackable : Component, ISurfaceStackable, IPropComponent
{
    [SerializeField] private SurfaceState[] _surfaceStates = [];

    private CharacterAnimator? _animator;

    public SurfaceState[] SurfaceStates { get => _surfaceStates; set => _surfaceStates = value ?? []; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>
    /// The handler's cached animator comes first; the owner's own component serves when there is no
    /// handler or it has none.
    /// </summary>
    public void OnDataLoaded(IPropData data) => _animator = CollectionHandler?.GetCachedComponent<CharacterAnimator>() ?? Owner.GetComponent<CharacterAnimator>();

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        // The first match wins, so list order decides between entries with the same tag; null
        // entries and entries without a tag are passed over.
        var entry = _surfaceStates.FirstOrDefault(s => s?.SurfaceTag is not null && s.SurfaceTag.Equals(surfaceTag));
        if (entry is null || _animator is null) return;
        _animator.SetBodyState(ECharacterStateMachines.LowerBody, (ECharacterStates)entry.State);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }
}
