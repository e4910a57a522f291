using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// Takes an asset out of the bundle its location depends on, in one call; the bundle's own loads are synchronous, so the
/// engine's standard bundled-asset provider serves under this name.
/// </summary>
public class SyncBundledAssetProvider : BundledAssetProvider
{
    public override string ProviderId => typeof(SyncBundledAssetProvider).FullName!;
}
