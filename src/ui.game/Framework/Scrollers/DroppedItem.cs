/*
 * Turns an item id into an object that can be touched and moved in the scene. LoadDropItem asks
 * the ScrollItemAssetManager for the object and hands it to InitializeLoadedItem, which gives the
 * owner a matching collider, parents the object under it and sets up a TransformableController for
 * the gestures. Optional parameters are applied last, after a successful load.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

/// <summary>
/// An entry dropped out of a scroller into the scene: it loads the entry's object by its id, wraps it in a collider of
/// the same size and lets the child move it with one finger and scale and turn it with a second.
/// </summary>
[DataName("DroppedItem")]
public class DroppedItem : Component
{
    /// <summary>
    /// These three are copied to the TransformableController in InitializeLoadedItem, so set them
    /// before loading.
    /// </summary>
    public TouchPriority TouchPriority = TouchPriority.High;
    public AudioClip? SfxTouchBegin;
    public AudioClip? SfxTouchEnd;
    public string ItemId = string.Empty;

    public bool LoadDropItem(string itemId, IReadOnlyDictionary<string, string>? parameters)
    {
        if (!LoadDropItem(itemId)) return false;
        LoadParameters(parameters);
        return true;
    }

    public bool LoadDropItem(string itemId)
    {
        // Stored before the manager is looked up, so the id is kept even when loading fails.
        ItemId = itemId;
        if (ScrollItemAssetManager.ExistingIn(Engine) is not { } assets)
        {
            Log.Error("A ScrollItemAssetManager must exist in the project as a scene object to support the ScrollItemController.");
            return false;
        }
        return InitializeLoadedItem(assets.LoadDropItem(itemId), itemId);
    }

    /// <summary>
    /// Does nothing here; a subclass that keeps settings overrides it together with GetParameters.
    /// </summary>
    public virtual void LoadParameters(IReadOnlyDictionary<string, string>? parameters) { }

    public virtual IReadOnlyDictionary<string, string>? GetParameters() => null;

    public virtual bool InitializeLoadedItem(SceneObject? loadedItem, string? itemId)
    {
        if (!string.IsNullOrEmpty(itemId)) ItemId = itemId;
        if (loadedItem is null)
        {
            // A failed load destroys the whole owner, so callers should drop their reference when
            // this returns false.
            SceneObject.Destroy(Owner);
            return false;
        }
        MakeCollider(loadedItem);
        loadedItem.Transform.SetParent(Transform, false);
        loadedItem.Transform.LocalPosition = Vector3.Zero;
        // Searched after the parenting, so a controller that came inside the loaded object is
        // reused, even an inactive one.
        var transformable = Owner.GetComponentInChildren<TransformableController>(includeInactive: true) ?? Owner.AddComponent<TransformableController>();
        transformable.SfxTouchBegin = SfxTouchBegin;
        transformable.SfxTouchEnd = SfxTouchEnd;
        transformable.TouchPriority = TouchPriority;
        transformable.UpdateTouchHandlerProperties();
        return true;
    }

    /// <summary>A collider on this object the size of the loaded object's own first collider.</summary>
    private void MakeCollider(SceneObject loaded)
    {
        // Tested before the general 2D case, which would reduce the outline to a box.
        if (loaded.GetComponentInChildren<PolygonCollider2D>(includeInactive: true) is { } polygon)
        {
            var mine = Owner.AddComponent<PolygonCollider2D>();
            mine.Points = polygon.Points;
            mine.Offset = polygon.Offset;
            return;
        }
        if (loaded.GetComponentInChildren<Collider2D>(includeInactive: true) is { } flat)
        {
            var box2D = Owner.AddComponent<BoxCollider2D>();
            var scale = loaded.Transform.LocalScale;
            // The new box sits on the owner, outside the loaded object's scale, so that scale is
            // multiplied in: 2 by 3 at scale 0.5 gives 1 by 1.5.
            box2D.Size = flat is BoxCollider2D childBox
                ? new Vector2(childBox.Size.X * scale.X, childBox.Size.Y * scale.Y)
                : new Vector2(flat.Bounds.Size.X, flat.Bounds.Size.Y);
            box2D.Offset = flat.Offset;
            return;
        }
        if (loaded.GetComponentInChildren<Collider>(includeInactive: true) is { } solid)
        {
            var box = Owner.AddComponent<BoxCollider>();
            if (solid is BoxCollider childBox)
            {
                box.Size = childBox.Size * loaded.Transform.LocalScale;
                box.Center = childBox.Center;
            }
            else box.Size = solid.Bounds.Size;
            return;
        }
        // Only logged: InitializeLoadedItem carries on and still returns true.
        Log.Error("DroppedItem has no Collider !");
    }
}
