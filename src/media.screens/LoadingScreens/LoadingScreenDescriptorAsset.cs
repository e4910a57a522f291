/*
 * Reads each descriptor value through to the nested data; without data the id and scene are null
 * and persistence is false, so LoadingScreenService.AddScreen throws.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A descriptor kept as a data asset of its own.</summary>
[DataName("LoadingScreenDescriptorAsset")]
public sealed class LoadingScreenDescriptorAsset : DataAsset, ILoadingScreenDescriptor
{
    [SerializeField] private LoadingScreenDescriptor? _data;

    public LoadingScreenDescriptor? Data
    {
        get => _data;
        set => _data = value;
    }

    public string? ID => Data?.ID;

    public bool IsPersistent => Data?.IsPersistent ?? false;

    public string? SceneReference => Data?.SceneReference;
}
