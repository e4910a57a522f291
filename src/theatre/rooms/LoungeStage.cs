/*
 * Sets up the lounge with three modes and adds a puddles service over the water and dust pools.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The Lounge room's stage.</summary>
[DataName("LoungeStage")]
public sealed class LoungeStage : RoomModesStage
{
    public const string Puddle = RoomPuddles.Water;
    public const string DustPileNoTelemetry = RoomPuddles.Dust;

    /// <summary>
    /// The order sets the mode index: Red is 0, Green 1, Blue 2.
    /// </summary>
    private static readonly string[] s_modes = { "Red", "Green", "Blue" };

    public override IReadOnlyList<string> Modes => s_modes;

    public override ELocationID Location => ELocationID.Lounge;

    public override ServiceCollection CreateServices()
    {
        return RoomPuddles.AddTo(base.CreateServices(), Puddle, DustPileNoTelemetry);
    }
}
