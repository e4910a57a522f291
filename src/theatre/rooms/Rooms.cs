using Tovel.Engine;

namespace Tovel.Theatre;

// The rooms' stages that only name their room and its content: one short class per room, kept together as one table;
// a stage with behaviour of its own has its own file.

/// <summary>The Backyard room's stage.</summary>
[DataName("BackyardStage")]
public sealed class BackyardStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Backyard;

    /// <summary>The Backyard's water pistol leaves puddles where it shoots.</summary>
    public override ServiceCollection CreateServices() => RoomPuddles.AddTo(base.CreateServices(), RoomPuddles.Water);
}

/// <summary>The Bathroom room's stage.</summary>
[DataName("BathroomStage")]
public sealed class BathroomStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Bathroom;

    public override ServiceCollection CreateServices() => RoomPuddles.AddTo(base.CreateServices(), RoomPuddles.Water);
}

/// <summary>The Beach room's stage.</summary>
[DataName("BeachStage")]
public sealed class BeachStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Beach;
}

/// <summary>The Campgrounds room's stage.</summary>
[DataName("CampgroundsStage")]
public sealed class CampgroundsStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Campgrounds;
}

/// <summary>The Cubby room's stage.</summary>
[DataName("CubbyStage")]
public sealed class CubbyStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Cubby;
}

/// <summary>The Deck room's stage.</summary>
[DataName("DeckStage")]
public sealed class DeckStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Deck;
}

/// <summary>The FrontYard room's stage.</summary>
[DataName("FrontYardStage")]
public sealed class FrontYardStage : PimsaStage
{
    public override ELocationID Location => ELocationID.FrontYard;
}

/// <summary>The FrontYardHalloween room's stage.</summary>
[DataName("FrontYardHalloweenStage")]
public sealed class FrontYardHalloweenStage : PimsaStage
{
    public override ELocationID Location => ELocationID.FrontYardHalloween;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        AddStageService(services, StageServiceKinds.Growables);
        return services;
    }
}

/// <summary>The Garden room's stage.</summary>
[DataName("GardenStage")]
public sealed class GardenStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Garden;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        AddStageService(services, StageServiceKinds.Growables);
        return services;
    }
}

/// <summary>The Toolbrook room's stage.</summary>
[DataName("ToolbrookStage")]
public sealed class ToolbrookStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Toolbrook;
}

/// <summary>The KidsBedroom room's stage.</summary>
[DataName("KidsBedroomStage")]
public sealed class KidsBedroomStage : PimsaStage
{
    public override ELocationID Location => ELocationID.KidsBedroom;
}

/// <summary>The Kindy room's stage.</summary>
[DataName("KindyStage")]
public sealed class KindyStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Kindy;

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        AddStageService(services, StageServiceKinds.CharacterArmRotation);
        return services;
    }
}

/// <summary>The Kitchen room's stage.</summary>
[DataName("KitchenStage")]
public sealed class KitchenStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Kitchen;

    /// <summary>The kitchen's jug spills milk.</summary>
    public override ServiceCollection CreateServices() => RoomPuddles.AddTo(base.CreateServices(), RoomPuddles.Milk);
}

/// <summary>The Market room's stage.</summary>
[DataName("MarketStage")]
public sealed class MarketStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Market;

    public override ServiceCollection CreateServices() => RoomPuddles.AddTo(base.CreateServices(), RoomPuddles.Milk, RoomPuddles.Water);
}

/// <summary>The OmmiesApartment room's stage.</summary>
[DataName("OmmiesApartmentStage")]
public sealed class OmmiesApartmentStage : PimsaStage
{
    public override ELocationID Location => ELocationID.OmmiesApartment;
}

/// <summary>The Office room's stage.</summary>
[DataName("OfficeStage")]
public sealed class OfficeStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Office;
}

/// <summary>The Park room's stage.</summary>
[DataName("ParkStage")]
public sealed class ParkStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Park;
}

/// <summary>The Playroom room's stage.</summary>
[DataName("PlayRoomStage")]
public sealed class PlayRoomStage : RoomModesStage
{
    private static readonly string[] s_modes = { "Original", "Restaurant" };

    public override IReadOnlyList<string> Modes => s_modes;

    public override ELocationID Location => ELocationID.Playroom;
}

/// <summary>The Playground room's stage.</summary>
[DataName("PlaygroundStage")]
public sealed class PlaygroundStage : PimsaStage
{
    public override ELocationID Location => ELocationID.Playground;
}

/// <summary>The School room's stage.</summary>
[DataName("SchoolStage")]
public sealed class SchoolStage : PimsaStage
{
    public override ELocationID Location => ELocationID.School;
}

/// <summary>The SchoolYard room's stage.</summary>
[DataName("SchoolYardStage")]
public sealed class SchoolYardStage : PimsaStage
{
    public override ELocationID Location => ELocationID.SchoolYard;
}

/// <summary>The HarlosHouse room's stage.</summary>
[DataName("HarlosHouseStage")]
public sealed class HarlosHouseStage : PimsaStage
{
    public override ELocationID Location => ELocationID.HarlosHouse;
}
