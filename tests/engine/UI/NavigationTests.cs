/*
 * Checks how arrow keys and Return drive the selection among buttons. Layout builds one fixed
 * arrangement, Moves lists the expected moves over it, and the theory plays a row through key
 * input: set the navigation, select, step, tap, step, compare. The search test asks the finder
 * directly, without keys or frames. Y grows upwards, so D lies above B.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class NavigationTests : UiTest
{
    // A row of three buttons, a fourth above the middle one, and one far to the upper right. Wrapping comes round to
    // the first one in line on the far side.
    //   D       E
    // A B C
    private Dictionary<string, Button> Layout()
    {
        // Keyed by letter because the rows of Moves are static data and exist before any button
        // does; they can name a button only by a string.
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = MakeButton("A", new Vector2(100, 100), new Vector2(100, 50)).Button,
            ["B"] = MakeButton("B", new Vector2(300, 100), new Vector2(100, 50)).Button,
            ["C"] = MakeButton("C", new Vector2(500, 100), new Vector2(100, 50)).Button,
            ["D"] = MakeButton("D", new Vector2(300, 300), new Vector2(100, 50)).Button,
            ["E"] = MakeButton("E", new Vector2(900, 300), new Vector2(100, 50)).Button,
        };
        return buttons;
    }

    /// <summary>
    /// With wrapping, A moved left finds nothing further left and comes round to C, at the other
    /// end of its row. Horizontal and Vertical ignore the other axis even where a button lies
    /// there: B has D above it, yet Up in Horizontal mode leaves B selected.
    /// </summary>
    public static TheoryData<NavigationMode, bool, string, MoveDirection, string?> Moves => new()
    {
        // mode of the button moved from, wrap, from, direction -> where the selection goes (null: it stays)
        { NavigationMode.Explicit, false, "A", MoveDirection.Right, "C" },
        { NavigationMode.Explicit, false, "A", MoveDirection.Up, null },
        { NavigationMode.Automatic, false, "A", MoveDirection.Right, "B" },
        { NavigationMode.Automatic, false, "B", MoveDirection.Up, "D" },
        { NavigationMode.Automatic, false, "D", MoveDirection.Down, "B" },
        { NavigationMode.Automatic, false, "A", MoveDirection.Left, null },
        { NavigationMode.Automatic, true, "A", MoveDirection.Left, "C" },
        { NavigationMode.Automatic, true, "E", MoveDirection.Right, "D" },
        { NavigationMode.Automatic, false, "D", MoveDirection.Up, null },
        { NavigationMode.Automatic, true, "D", MoveDirection.Up, "B" },
        { NavigationMode.Horizontal, false, "B", MoveDirection.Up, null },
        { NavigationMode.Horizontal, false, "B", MoveDirection.Right, "C" },
        { NavigationMode.Vertical, false, "B", MoveDirection.Right, null },
        { NavigationMode.Vertical, false, "B", MoveDirection.Up, "D" },
        { NavigationMode.None, true, "B", MoveDirection.Up, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnArrowKeyMovesTheSelectionByTheNavigationOfTheSelectedOne(NavigationMode mode, bool wrap, string from, MoveDirection direction, string? expected)
    {
        var buttons = Layout();
        var start = buttons[from];
        // SelectOnRight is filled in Explicit mode alone, and with C instead of the nearer B, so
        // the result cannot be mistaken for what the automatic search would find.
        start.Navigation = new Navigation { Mode = mode, WrapAround = wrap, SelectOnRight = mode == NavigationMode.Explicit ? buttons["C"] : null };
        start.Select();
        Step();

        Host.Touch.TapKey(direction switch
        {
            MoveDirection.Left => KeyCode.LeftArrow,
            MoveDirection.Right => KeyCode.RightArrow,
            MoveDirection.Up => KeyCode.UpArrow,
            _ => KeyCode.DownArrow,
        });
        Step();

        Assert.Equal(expected is null ? start.Owner : buttons[expected].Owner, Events.CurrentSelected);
    }

    /// <summary>
    /// The removals add up, and the finder falls back to the next candidate after each: without B
    /// it gives C, without C it gives D, which is up and to the right, then E, and at last null.
    /// </summary>
    [Fact]
    public void TheSearchSkipsWhatCannotBeSelectedOrIsLeftOutOfNavigation()
    {
        var buttons = Layout();
        buttons["B"].Interactable = false;
        Assert.Equal(buttons["C"], buttons["A"].FindSelectableOnRight());
        buttons["C"].Navigation = new Navigation { Mode = NavigationMode.None };
        Assert.Equal(buttons["D"], buttons["A"].FindSelectableOnRight());
        buttons["D"].Owner.SetActive(false);
        Assert.Equal(buttons["E"], buttons["A"].FindSelectableOnRight());
        buttons["E"].Owner.SetActive(false);
        Assert.Null(buttons["A"].FindSelectableOnRight());
    }

    [Fact]
    public void SubmitPressesTheSelectedButton()
    {
        var buttons = Layout();
        var clicks = 0;
        buttons["B"].OnClick.AddListener(() => clicks++);
        buttons["A"].Select();
        Step();

        // The arrow gets a frame of its own, so that B is selected before Return arrives. One
        // click then shows that Return reached B and that moving the selection did not click.
        Host.Touch.TapKey(KeyCode.RightArrow);
        Step();
        Host.Touch.TapKey(KeyCode.Return);
        Step();

        Assert.Equal(1, clicks);
    }
}
