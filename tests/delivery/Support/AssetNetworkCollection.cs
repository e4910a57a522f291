namespace Tovel.Delivery.Tests;

/// <summary>
/// Tests that drive the asset downloader against the loopback network, with transfers held, trickled or cut on purpose,
/// run on their own so their transfers do not slow the timed loads of other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AssetNetworkCollection
{
    public const string Name = "AssetNetwork";
}
