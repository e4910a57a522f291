using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The CentralRoom room's stage.</summary>
[DataName("CentralRoomStage")]
public sealed class CentralRoomStage : RoomModesStage
{
    /// <summary>The asset id of the room's mischief task data, which the mischief service loads.</summary>
    public const string MischiefServiceGuid = "a5b32edab18dc44eabfa4049fcf65501";

    private static readonly string[] s_modes = { "CR_OG", "Fairy" };

    public override IReadOnlyList<string> Modes => s_modes;

    public override ELocationID Location => ELocationID.CentralRoom;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        AddStageService(services, StageServiceKinds.Mischief);
        return services;
    }
}
