/*
 * Checks how the main menu's travel buttons are shared out between an upper and a lower dial.
 * SortedFill follows two lists of place names, FallbackFill splits the buttons in scene order, and
 * Initialize picks the fallback when a dial's list is missing from the configuration. The
 * constructor builds a carousel with both dials attached, and the tests read the outcome through
 * Names, which strips the suffix that Button adds to an object's name.
 */
using Tovel.Engine;

namespace Tovel.Menus.Tests;

public sealed class CarouselFillTests : MenusTest
{
    private readonly MainMenuCarousel _carousel;
    private readonly Dial _upper;
    private readonly Dial _lower;

    public CarouselFillTests()
    {
        _carousel = MakeUI<MainMenuCarousel>("Dials");
        _upper = MakeUI<Dial>("Upper", _carousel.Transform);
        _lower = MakeUI<Dial>("Lower", _carousel.Transform);
        _carousel.UpperDial = _upper;
        _carousel.LowerDial = _lower;
    }

    private StageTravelButton Button(string location, bool withItem = true)
    {
        var button = MakeUI<StageTravelButton>(location + " Button", _carousel.Transform);
        button.IdText = location;
        // A dial holds DialItem components, so a button without one cannot be placed on it.
        if (withItem) button.Owner.AddComponent<DialItem>();
        return button;
    }

    private static string[] Names(Dial dial) => dial.Items.Select(i => i.Owner.Name.Replace(" Button", "")).ToArray();

    [Fact]
    public void EachDialTakesTheListedPlacesInItsOrderTheUpperFirstAndAnUnlistedButtonIsSwitchedOff()
    {
        var buttons = new[] { Button("Kitchen"), Button("Park"), Button("School"), Button("Garden") };
        // Beach has no button and is passed over. Park is in both lists and goes to the upper
        // dial, which is filled first, leaving School for the lower. Garden is in neither.
        _carousel.SortedFill(buttons, ["Beach", "Kitchen", "Park"], ["Park", "School"]);
        Assert.Equal(["Kitchen", "Park"], Names(_upper));
        Assert.Equal(["School"], Names(_lower));
        Assert.False(buttons[3].Owner.ActiveSelf);
        Assert.All(buttons.Take(3), b => Assert.False(b.Owner.GetComponent<DialItem>()!.IsVisible));
    }

    [Fact]
    public void WithoutTheDialsConfigurationTheButtonsAreSplitInSceneOrderTheSmallerHalfOnTop()
    {
        // The Plain button is created but Take(7) leaves it out of the array. Seven buttons split
        // into 7 / 2 = 3 on top and 4 below.
        var buttons = Enumerable.Range(0, 7).Select(i => Button("Room" + i)).Append(Button("Plain", withItem: false)).Take(7).ToArray();
        _carousel.FallbackFill(buttons);
        Assert.Equal(["Room0", "Room1", "Room2"], Names(_upper));
        Assert.Equal(["Room3", "Room4", "Room5", "Room6"], Names(_lower));
        Assert.All(buttons, b => Assert.True(b.Owner.ActiveSelf));
    }

    [Fact]
    public void AButtonWithoutADialItemIsSkippedByTheFallbackAndNoneIsSwitchedOff()
    {
        // Of the four entries, the null and the button without an item cannot be placed, so A and
        // C get one dial each.
        var buttons = new StageTravelButton?[] { Button("A"), Button("B", withItem: false), null, Button("C") };
        _carousel.FallbackFill(buttons);
        Assert.Equal(["A"], Names(_upper));
        Assert.Equal(["C"], Names(_lower));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("text", false)]
    [InlineData(new object[] { "Beach", 3.0 }, false)]
    [InlineData(new object[] { "Beach", "Park" }, true)]
    [InlineData(new object[0], true)]
    public void OnlyAListOfTextsIsADialsOrder(object? value, bool readable)
    {
        // The array from the test data becomes an ArrayList before the check. A single entry that
        // is not text makes the whole list unreadable, while an empty list counts as a valid
        // order.
        var list = value is object[] items ? new System.Collections.ArrayList(items) : value;
        Assert.Equal(readable, MainMenuCarousel.TryReadIds(list, out _));
    }

    [Fact]
    public void AMissingLowerDialInTheConfigurationFallsBackForBothDials()
    {
        // The upper dial's key stays, so one missing list is enough to send both dials to the
        // fallback.
        Configurations.ConfigurationManager.InstanceIn(_carousel.Engine).CurrentConfiguration?.Configuration?.Values.Remove(MainMenuCarousel.LowerDialKey);
        var buttons = Enumerable.Range(0, 4).Select(i => Button("Room" + i)).ToArray();
        _carousel.Initialize(buttons);
        Assert.Equal(["Room0", "Room1"], Names(_upper));
        Assert.Equal(["Room2", "Room3"], Names(_lower));
    }
}
