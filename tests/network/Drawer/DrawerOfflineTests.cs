/*
 * Starts the game with the network off and checks that the same four start-up steps run in order
 * and leave the drawer ready but disabled.
 */
using Tovel.Platforms;

namespace Tovel.Network.Tests.Drawer;

/// <summary>The game started on a machine with no network.</summary>
public sealed class DrawerOfflineTests : IDisposable
{
    private readonly NetworkGame _game = new(online: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Offline_the_start_up_chain_runs_on_the_built_in_copies_to_the_drawer()
    {
        // Confirms the premise first, as the checks below would also pass online.
        Assert.False(TovelInternetReachability.IsInternetReachable);
        Assert.Equal(["Creatives", "Distribution", "Drawer", "Modules"], TovelNetworkCrossPromotionInitializer.Steps(_game.Host.Engine));
        Assert.True(CrossPromoDrawer.Instance.IsReady);
        Assert.False(CrossPromoDrawer.Instance.Configuration!.Enabled);
    }
}
