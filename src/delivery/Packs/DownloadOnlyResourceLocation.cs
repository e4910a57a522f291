using Tovel.Content;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>A location whose pack is to be downloaded without its bundle being opened.</summary>
public sealed class DownloadOnlyResourceLocation : ResourceLocationBase
{
    public DownloadOnlyResourceLocation(IResourceLocation location)
        : base(location.PrimaryKey, location.InternalId, location.ProviderId, location.ResourceType, location.Dependencies.ToArray())
    {
    }
}
