using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The CentralRoom room's stage.</summary>
[DataName("CentralRoomStage")]
public sealed class CentralRoomStage : RoomModesStage
{
    public const string MischiefServiceGuid = "a5b32edab18dc44eabfa4049fcf65501";

    private static readonly string[] s_modes = { "CR_OG", "Fairy" };

    public override IReadOnlyList<string> Modes => s_modes;

    public override ELocationID Location => ELocationID.CentralRoom;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        var mischief = new MischiefService(MischiefServiceGuid);
        WaitForInitialization(mischief);
        services.Add<IMischiefService>(mischief);
        return services;
    }
}
