namespace Tovel.Theatre;

/// <summary>The kinds of puddle the rooms spill, by the address of their pool, and how a room gets its puddles.</summary>
public static class RoomPuddles
{
    public const string Milk = "Theatre/Puddles/MilkPuddlePool";
    public const string Water = "Theatre/Puddles/WaterPuddlePool";
    public const string Dust = "Theatre/Puddles/DustPilePool";

    /// <summary>The room's puddles service over these pools, after the room's other services.</summary>
    public static ServiceCollection AddTo(ServiceCollection services, params string[] pools)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.Add<IPuddlesService>(new RuntimePuddlesService(services.Engine, pools));
        return services;
    }
}
