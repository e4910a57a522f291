/*
 * Loads the picture at the address DrawingItem derives from Id and holds its asset handle until
 * the next load or unload, so one request at a time can set the visual.
 */
using Tovel.Engine;

namespace Tovel.Colouring.Gallery;

/// <summary>The blank page at the front of the drawing popup's tray: the drawing's shipped uncoloured picture; a tap starts a new picture.</summary>
[DataName("UncolouredVariantItem")]
public sealed class UncolouredVariantItem : ColouringVariantItem
{
    private AssetHandle<Texture2D>? _handle;

    public override void LoadVisual()
    {
        UnloadVisual();
        var address = DrawingItem.ShippedThumbnailAddress(Id);
        if (Id.Length == 0 || !Owner.Engine.Assets.HasAddress(address)) return;
        var handle = Owner.Engine.Assets.LoadAssetAsync<Texture2D>(address);
        _handle = handle;
        handle.Completed += OnUncolouredThumbnailLoaded;
    }

    public void OnUncolouredThumbnailLoaded(AssetHandle<Texture2D> handle)
    {
        // A completion from a replaced or unloaded request no longer matches the held handle and
        // is dropped, so it can't overwrite the current picture.
        if (IsDestroyed || !ReferenceEquals(handle, _handle)) return;
        if (handle is { IsValid: true, IsDone: true, Result: { } texture } && texture.Width > 0) SetVisual(texture);
    }

    public override void UnloadVisual()
    {
        if (_handle is not { } handle) return;
        // Unsubscribed before the release, so a load still pending can't call back.
        handle.Completed -= OnUncolouredThumbnailLoaded;
        if (handle.IsValid) handle.Release();
        _handle = null;
        SetVisual(null);
    }
}
