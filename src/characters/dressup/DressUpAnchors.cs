using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters;

/// <summary>
/// The places on a character its items are drawn at, by id: every anchor under the character's objects, the first of
/// a name kept, with where it stands when nothing moves it. It draws an item's sprites on their anchors and takes them
/// off again, and moves the sprites that move on sitting to their seated anchors and back.
/// </summary>
[Serializable]
public sealed class DressUpAnchors
{
    /// <summary>One anchor: its id (its name without "DU_"), the anchor, and its own local position.</summary>
    public sealed record AnchorData(string Id, DressUpAnchor Anchor, Vector3 Position);

    [SerializeField] private List<DressUpAnchor> _anchors = new();
    [SerializeField] private List<AnchorData> _anchorDataMapping = new();

    private readonly Dictionary<string, AnchorData> _runtimeAnchorData = new(StringComparer.Ordinal);

    public DressUpAnchors()
    {
    }

    /// <summary>The anchors under the roots, inactive ones included, in order; under one root an anchor whose name was seen there is left out.</summary>
    public DressUpAnchors(params SceneObject?[] roots)
    {
        foreach (var root in roots)
        {
            if (root is null) continue;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var anchor in root.GetComponentsInChildren<DressUpAnchor>(includeInactive: true))
            {
                if (!seen.Add(anchor.Owner.Name)) continue;
                _anchors.Add(anchor);
                _anchorDataMapping.Add(new AnchorData(anchor.AnchorId, anchor, anchor.RestPosition));
            }
        }
    }

    public IReadOnlyList<DressUpAnchor> Anchors => _anchors;

    public IReadOnlyList<AnchorData> AnchorDataMapping => _anchorDataMapping;

    /// <summary>Builds the id table once; a second anchor of an id is logged and left out, the first one staying.</summary>
    public void Initialize()
    {
        if (_runtimeAnchorData.Count > 0) return;
        foreach (var data in _anchorDataMapping)
        {
            if (!_runtimeAnchorData.TryAdd(data.Id, data)) Log.Error($"Trying to map duplicate anchor to id \"{data.Id}\".");
        }
    }

    /// <summary>The anchor of an id, or none.</summary>
    public DressUpAnchor? Get(string? id) => id is not null && _runtimeAnchorData.TryGetValue(id, out var data) ? data.Anchor : null;

    /// <summary>Draws the item's sprites on their anchors (ids with no anchor are passed over); the renderers drawn on are listed.</summary>
    public void DecorateWith(DressUpItemAsset item, List<Renderer> affectedRenderers)
    {
        foreach (var (sprite, data) in Placed(item, affectedRenderers))
        {
            var offset = sprite.HasCustomLocalOffset ? sprite.LocalOffset : data.Position;
            if (data.Anchor.Set(item.Atlas, sprite.SpriteId, offset, sprite.FollowParentVisibility) && data.Anchor.Renderer is { } renderer)
                affectedRenderers.Add(renderer);
        }
    }

    /// <summary>Takes the item's sprites off their anchors; the renderers they were drawn on are listed.</summary>
    public void RemoveDecorationFrom(DressUpItemAsset item, List<Renderer> affectedRenderers)
    {
        foreach (var (_, data) in Placed(item, affectedRenderers))
        {
            data.Anchor.Disable();
            if (data.Anchor.Renderer is { } renderer) affectedRenderers.Add(renderer);
        }
    }

    /// <summary>The item's sprites whose anchors are known, with them; the renderer list is emptied first.</summary>
    private IEnumerable<(ItemSprite Sprite, AnchorData Data)> Placed(DressUpItemAsset item, List<Renderer> affectedRenderers)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(affectedRenderers);
        affectedRenderers.Clear();
        return item.ItemSprites.Where(s => _runtimeAnchorData.ContainsKey(s.AnchorId)).Select(s => (s, _runtimeAnchorData[s.AnchorId])).ToList();
    }

    /// <summary>
    /// Seated: each of the item's drawn sprites that moves on sitting leaves its anchor for its seated one, which follows
    /// the visibility of the sprite the first anchor sat on.
    /// </summary>
    public void OnSit(DressUpItemAsset item)
    {
        foreach (var (from, to, _) in Seated(item))
        {
            if (!from.IsSet) continue;
            to.TemporaryParentSprite = from.CurrentParentSprite;
            from.Disable();
        }
    }

    /// <summary>Standing again: the seated anchors stop following, and the item's sprites are drawn on their own anchors again.</summary>
    public void OnStand(DressUpItemAsset item)
    {
        foreach (var (from, to, sprite) in Seated(item))
        {
            to.TemporaryParentSprite = null;
            from.Set(item.Atlas, sprite.SpriteId, sprite.HasCustomLocalOffset ? sprite.LocalOffset : Position(from), sprite.FollowParentVisibility);
        }
    }

    private Vector3 Position(DressUpAnchor anchor) => _runtimeAnchorData.TryGetValue(anchor.AnchorId, out var data) ? data.Position : anchor.RestPosition;

    private IEnumerable<(DressUpAnchor From, DressUpAnchor To, ItemSprite Sprite)> Seated(DressUpItemAsset item)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var sprite in item.ItemSprites)
        {
            if (!sprite.ReplaceAnchorIdOnSit || Get(sprite.AnchorId) is not { } from || Get(sprite.OnSitReplacementAnchorId) is not { } to) continue;
            yield return (from, to, sprite);
        }
    }
}
