/*
 * Gives the Supermarket room its location and adds to the base stage's services a puddles service
 * built over two pools, milk first and then water, which other code can read from PuddlePools.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The Supermarket room's stage.</summary>
[DataName("SupermarketStage")]
public sealed class SupermarketStage : PimsaStage
{
    /// <summary>The pools of the supermarket's spills, in order.</summary>
    public static IReadOnlyList<string> PuddlePools { get; } = new[] { RoomPuddles.Milk, RoomPuddles.Water };

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        services.Add<IPuddlesService>(new RuntimePuddlesService(Engine, PuddlePools));
        return services;
    }

    public override ELocationID Location => ELocationID.Supermarket;
}
