/*
 * Moves a dragged character between two tray containers by re-parenting the root's parent, so the
 * root keeps its place under that parent. OnRaycastEnter moves it to the hover container and turns
 * on the tray visuals and snap movement; OnRaycastCancel moves it back and turns both off. In
 * between, OnRaycast keeps the root at the hit, and a drop hands it to the carousel.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A character dragged over the character tray stays under the finger inside it, and is put back into the tray at the drop.</summary>
[DataName("TrayHoverSolver")]
public sealed class TrayHoverSolver : RaycastSolver
{
    private readonly TaggedSceneObjectLocator _locator = new();
    private ICharacterCarousel? _characterCarousel;
    private SceneObject? _charactersContainer;
    private SceneObject? _characterTrayHoverContainer;
    private ICharacterTrayService? _activityService;

    public LayerMask CollisionLayerMask { get; set; }

    public ICharacterCarousel? Carousel
    {
        // Looked up by tag on first read and then kept; a lookup that finds nothing is tried again
        // on the next read. The two containers below work the same way.
        get => _characterCarousel ??= _locator.GetNearest(TrayTags.TrayCharacterCarousel, Vector3.Zero)?.GetComponent<ICharacterCarousel>();
        set => _characterCarousel = value;
    }

    public SceneObject? CharactersContainer
    {
        get => _charactersContainer ??= _locator.GetNearest(TrayTags.TrayCharactersContainer, Vector3.Zero);
        set => _charactersContainer = value;
    }

    public SceneObject? HoverContainer
    {
        get => _characterTrayHoverContainer ??= _locator.GetNearest(TrayTags.TrayCharacterHoverContainer, Vector3.Zero);
        set => _characterTrayHoverContainer = value;
    }

    /// <summary>
    /// Only a carousel that is loading a tapped character blocks the hit; with no carousel found,
    /// the layer test alone decides.
    /// </summary>
    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => Carousel is not { IsTappedCharacterLoading: true } && IsOnLayers(hit, CollisionLayerMask);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var transform = root.Transform;
        // The hit is in world space but the local position is set, so it is converted first. Under
        // an unrotated, unscaled parent at (10, 0, 5), a hit at (12, 3, 4) becomes (2, 3, -1), and
        // clearing Z keeps the character in the parent's plane at (2, 3, 0).
        var local = transform.Parent is { } parent ? parent.InverseTransformPoint(Hit.Point) : Hit.Point;
        transform.LocalPosition = local with { Z = 0f };
        transform.LocalRotation = Quaternion.Identity;
        (_activityService ??= root.Engine.Services.Get<ICharacterTrayService>())?.ResetInactivityDelay();
        return true;
    }

    public override void OnRaycastEnter(SceneObject root)
    {
        if (root.Transform.Parent is { } parent && HoverContainer is { } container)
        {
            parent.SetParent(container.Transform);
            // Must follow SetParent, since the local position is then relative to the hover
            // container.
            parent.LocalPosition = parent.LocalPosition with { Z = 0f };
        }
        // The visuals and snap movement switch even when there was no parent or container to move.
        Carousel?.ToggleTrayVisualsOnHover(true);
        root.GetComponent<TouchInputComponent>()?.ToggleSnapMovement(true);
    }

    public override void OnRaycastCancel(SceneObject root)
    {
        if (root.Transform.Parent is { } parent && CharactersContainer is { } container)
        {
            parent.SetParent(container.Transform);
            // Resets the world rotation, whereas OnRaycast resets the one relative to the parent.
            root.Transform.Rotation = Quaternion.Identity;
        }
        Carousel?.ToggleTrayVisualsOnHover(false);
        root.GetComponent<TouchInputComponent>()?.ToggleSnapMovement(false);
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Carousel?.InsertCharacterInTray(root);
        return true;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;
}
