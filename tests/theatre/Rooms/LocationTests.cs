/*
 * Checks the travel list, the flow action that belongs to a location, and the conversion between
 * locations and text. The last test ties these to the room stage classes and the game's own
 * Flow.xml, so a room added in one place only is noticed.
 */
namespace Tovel.Theatre.Tests.Rooms;

public sealed class LocationTests : TheatreTest
{
    [Fact]
    public void TheTravelListHoldsEveryRoomThenEveryColouringThemeAndNoRoomMode()
    {
        var list = StageTravel.TravelList();

        // Indexes 0 to 24 are the 25 rooms and 25 to 38 the 14 colouring themes, 39 in all.
        Assert.Equal(39, list.Count);
        Assert.Equal(new[] { "Playroom", "Backyard", "Kitchen" }, list.Take(3).Select(l => l.Value));
        Assert.Equal("Cubby", list[24].Value);
        Assert.Equal("Colouring_Animals", list[25].Value);
        Assert.Equal("Colouring_Hugglebug", list[^1].Value);
        Assert.DoesNotContain(list, l => l.Value is "Lounge_Blue" or "Playroom_Restaurant" or "None" or "MainMenu");
    }

    /// <summary>
    /// A room's name is put in upper case inside its action, while a colouring theme uses the
    /// shared drawings action and travels as a parameter without its "Colouring_" prefix.
    /// </summary>
    [Theory]
    [InlineData("Kitchen", "GO_TO_KITCHEN_STAGE", null)]
    [InlineData("Supermarket", "GO_TO_SUPERMARKET_STAGE", null)]
    [InlineData("Colouring_TrickOrTreat", "GO_TO_DRAWINGS_MENU", "TrickOrTreat")]
    public void EachPlaceHasItsFlowAction(string location, string action, string? theme)
    {
        Assert.Equal(action, StageTravel.FlowActionFor(location, out var parameters));
        if (theme is null) Assert.Empty(parameters);
        else Assert.Equal(theme, parameters[StageTravel.ColouringParameterKey]);
    }

    [Fact]
    public void TheFlowActionIsTheSameUnderEveryLanguage()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish upper-casing turns "i" into a dotted capital, so a culture-dependent
            // conversion would spoil the action name for KidsBedroom.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.Equal("GO_TO_KIDSBEDROOM_STAGE", StageTravel.FlowActionFor(ELocationID.KidsBedroom));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ALocationConvertsFromItsTextAndAnUnknownTextIsRefused()
    {
        Assert.Same(ELocationID.Lounge_Blue, (ELocationID)"Lounge_Blue");
        Assert.Equal("Toolbrook", (string)ELocationID.Toolbrook);
        Assert.Throws<InvalidCastException>(() => (ELocationID)"Attic");
    }

    [Fact]
    public void EveryRoomStageNamesItsOwnPlainLocationAndTheFlowHasItsAction()
    {
        // Rooms are found by reflection, so a new PimsaStage subclass joins this test by itself
        // and the count of 25 must then be raised.
        var rooms = typeof(PimsaStage).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(PimsaStage)) && !t.IsAbstract).ToList();
        var flow = File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "XML", "Flow.xml"));

        Assert.Equal(25, rooms.Count);
        foreach (var room in rooms)
        {
            var holder = new Engine.SceneObject(room.Name);
            var stage = (PimsaStage)holder.AddComponent(room)!;
            Assert.DoesNotContain("_", stage.Location.Value, StringComparison.Ordinal);
            // The quotes make the whole action name match, not merely the start of a longer one.
            Assert.Contains("\"" + StageTravel.FlowActionFor(stage.Location) + "\"", flow, StringComparison.Ordinal);
            Assert.True(DistanceScalingService.DataGuidsByLocation.ContainsKey(room.Name), room.Name);
        }
    }
}
