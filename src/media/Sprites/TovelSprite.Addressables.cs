using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Media;

public partial class TovelSprite
{
    private readonly List<Action<Material>> _onMaterialLoaded = new();
    private bool _addressableLoaded;
    private bool _addressableLoading;
    private bool _addressableUnloadRequested;
    private bool _delayOneFrameActive;
    private AssetReferenceMaterial? _materialReference;

    /// <summary>Callbacks run once when the pending addressable page material arrives, then forgotten.</summary>
    public event Action<Material> AddressableMaterialLoaded
    {
        add => _onMaterialLoaded.Add(value);
        remove => _onMaterialLoaded.Remove(value);
    }

    internal int PendingMaterialCallbacks => _onMaterialLoaded.Count;

    /// <summary>
    /// Loads the page material through the current sprite's addressable reference. One load runs per sprite at a time;
    /// requests made meanwhile wait for it.
    /// </summary>
    protected void LoadAddressableMaterialAsync(Action<Material>? materialLoaded, bool synchronousLoad)
    {
        if (materialLoaded is not null) _onMaterialLoaded.Add(materialLoaded);
        if (_addressableLoading) return;
        _addressableLoading = true;
        try
        {
            if (Resolution is not { } resolution || !resolution.SpriteDataList.TryGetValue(_currentSprite, out var data)) return;
            _materialReference = resolution.GetMaterialAssetReference(data.MaterialAssetReferenceGuid);
            if (_materialReference is null) return;
            var handle = _materialReference.OperationHandle;
            if (handle is not { IsValid: true })
            {
                _materialReference.LoadAssetAsync(Engine).Completed += h => MaterialLoadCompleted(h.Result);
            }
            else if (handle.IsDone)
            {
                MaterialLoadCompleted(handle.Result);
            }
            else
            {
                handle.Completed += h => MaterialLoadCompleted(h.Result);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            Log.Warning($"TovelSprite on '{Owner.Name}': the page material could not be loaded ({e.Message}).");
        }
    }

    private void MaterialLoadCompleted(Material? material)
    {
        CurrentLoadedMaterial = material;
        _addressableLoaded = true;
        _addressableLoading = false;
        var callbacks = _onMaterialLoaded.ToArray();
        _onMaterialLoaded.Clear();
        // A failed load still tells every waiting request, so an unload asked for meanwhile is not left hanging.
        foreach (var callback in callbacks) callback(material!);
    }

    /// <summary>
    /// Lets go of the atlas and, when <paramref name="resourceUnload"/>, of the page material: an addressable one is
    /// released a frame later (the renderer may still draw it this frame), one still loading is released once it arrives,
    /// and one from the built-in resources is unloaded when no other sprite draws with it.
    /// </summary>
    public virtual void Unload(bool resourceUnload)
    {
        if (resourceUnload)
        {
            if (_addressableLoaded)
            {
                if (_materialReference?.Asset is not null && !_delayOneFrameActive)
                {
                    _delayOneFrameActive = true;
                    DelayCall.In(Engine).ByOneFrame(ReleaseAsset);
                }
            }
            else if (_addressableLoading)
            {
                if (!_addressableUnloadRequested)
                {
                    _addressableUnloadRequested = true;
                    _onMaterialLoaded.Add(_ =>
                    {
                        _addressableUnloadRequested = false;
                        Unload(true);
                    });
                }
            }
            else if (CurrentLoadedMaterial is { } material && _sourceBundle is null && _atlasData?.SourceBundle is null && !IsDrawnByOthers(material))
            {
                if (material.MainTexture is { } texture) Resources.UnloadAsset(texture);
                Resources.UnloadAsset(material);
            }
            CurrentLoadedMaterial = null;
        }
        _resolution = null;
        AtlasData = null;
        CurrentMaterialPath = null;
        CurrentSpriteData = null;
    }

    // A page material is shared by every sprite of its page; unloading it under another sprite would blank that sprite.
    private bool IsDrawnByOthers(Material material) =>
        Owner.Engine.FindAll<TovelSprite>(includeInactive: true).Exists(s => !ReferenceEquals(s, this) && ReferenceEquals(s.CurrentLoadedMaterial, material));

    private void ReleaseAsset()
    {
        _delayOneFrameActive = false;
        if (_materialReference?.OperationHandle is not { IsValid: true } handle) return;
        if (handle.IsDone)
        {
            _materialReference.ReleaseAsset();
            _materialReference = null;
        }
        else
        {
            handle.Completed += _ => ReleaseAsset();
        }
    }
}
