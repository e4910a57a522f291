/*
 * Checks how buttons are linked to their neighbours for directional navigation, with real
 * components on a canvas. The constructor builds a canvas with the screen's size as its reference
 * resolution, and the tests place buttons on it by their offset from the centre. Group tests place
 * the buttons first, then add a NavigationGroup and call UpdateNavigationLinks before they read
 * any link, while the search tests call the finders on a button directly. Signed angles, cloning
 * and the clearing of the first selection are checked without a group.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class NavigationGroupTests : FrameworkTest
{
    private readonly SceneObject _root;

    public NavigationGroupTests()
    {
        _root = SceneObject.CreateUI("Canvas");
        var canvas = _root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Host.Engine.Screen.Width, Host.Engine.Screen.Height);
    }

    /// <summary>A 50 × 50 button centred at (x, y) canvas units from the middle of the screen.</summary>
    private Button At(string name, float x, float y)
    {
        var owner = SceneObject.CreateUI(name, _root.Transform);
        var rect = (RectTransform)owner.Transform;
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0.5f), new Vector2(0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(50f, 50f));
        owner.AddComponent<Image>();
        return owner.AddComponent<Button>();
    }

    /// <summary>
    /// A missing neighbour reads as "-", so found and absent links can be compared in one tuple of
    /// strings; no button here may take that name.
    /// </summary>
    private static string Name(Selectable? s) => s?.Owner.Name ?? "-";

    [Fact]
    public void ARowLinksEachButtonToItsNeighboursAndNothingAboveOrBelow()
    {
        var buttons = new[] { At("A", 0, 0), At("B", 100, 0), At("C", 200, 0) };
        var group = _root.AddComponent<NavigationGroup>();

        group.UpdateNavigationLinks();

        var middle = buttons[1].Navigation;
        // The buttons were given no mode, so Explicit comes from the group's update.
        Assert.Equal(NavigationMode.Explicit, middle.Mode);
        Assert.Equal(("A", "C", "-", "-"), (Name(middle.SelectOnLeft), Name(middle.SelectOnRight), Name(middle.SelectOnUp), Name(middle.SelectOnDown)));
        Assert.Equal("-", Name(buttons[0].Navigation.SelectOnLeft));
        Assert.Equal("-", Name(buttons[2].Navigation.SelectOnRight));
    }

    /// <summary>
    /// The From button's upper right corner is at (25, 25). From there a centre at (40, 100) is 15
    /// across and 75 up, well within 45 degrees; one at (200, 100) is 175 across and 75 up, well
    /// beyond.
    /// </summary>
    [Theory]
    // Straight above, and a little to the side: ahead and inside the wedge.
    [InlineData(0f, 100f, "Up")]
    [InlineData(40f, 100f, "Up")]
    // So far to the side that it lies outside the 45 degrees from the facing edge's corner.
    [InlineData(200f, 100f, "-")]
    // Behind the button is never ahead of it.
    [InlineData(0f, -100f, "-")]
    public void TheSearchTakesOnlyWhatLiesAheadInsideTheWedge(float x, float y, string expected)
    {
        var from = At("From", 0, 0);
        var candidate = At("Up", x, y);

        // The searching button is in the list too, so the "-" rows also show that it is not
        // returned as its own neighbour.
        Assert.Equal(expected, Name(from.FindSelectableOnUp(new Selectable[] { from, candidate })));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoAtTheSameDistanceTheFirstInTheListWins(bool leftFirst)
    {
        var from = At("From", 0, 0);
        // Mirror images about the searching button: the distances are equal, so the order of the
        // list alone can decide.
        var left = At("Left", -30, 100);
        var right = At("Right", 30, 100);
        var others = leftFirst ? new Selectable[] { left, right } : new Selectable[] { right, left };

        Assert.Equal(leftFirst ? "Left" : "Right", Name(from.FindNearestSelectable(others, SelectableDirection.Up)));
        Assert.Equal(leftFirst ? "Left" : "Right", Name(from.FindNearestSelectable(others)));
        // A direction value of 7 gives null instead of throwing, even with two candidates in the
        // list.
        Assert.Null(from.FindNearestSelectable(others, (SelectableDirection)7));
    }

    [Fact]
    public void AButtonWithoutNavigationKeepsItsOwnAndAnInactiveOneIsLinkedButNeverReached()
    {
        var a = At("A", 0, 0);
        var off = At("Off", 100, 0);
        var hidden = At("Hidden", 200, 0);
        var c = At("C", 300, 0);
        // C lies to the right of Off, so this left link is one the layout would not produce;
        // finding it unchanged afterwards shows that the group left the button alone.
        off.Navigation = new Navigation { Mode = NavigationMode.None, SelectOnLeft = c };
        hidden.Owner.SetActive(false);
        var group = _root.AddComponent<NavigationGroup>();

        group.UpdateNavigationLinks();

        Assert.Equal(4, group.Selectables.Count);
        Assert.Equal(NavigationMode.None, off.Navigation.Mode);
        Assert.Same(c, off.Navigation.SelectOnLeft);
        // Off at 100 and Hidden at 200 are both passed over, so the link from A goes 300 units on
        // to C.
        Assert.Equal("C", Name(a.Navigation.SelectOnRight));
        Assert.Equal("A", Name(c.Navigation.SelectOnLeft));
        // The inactive button still gets links of its own, and these skip Off as well.
        Assert.Equal(("A", "C"), (Name(hidden.Navigation.SelectOnLeft), Name(hidden.Navigation.SelectOnRight)));
    }

    /// <summary>
    /// Turning from right (1, 0) to up (0, 1) is counter-clockwise and gives -90. A half turn comes
    /// out as -180 rather than 180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f, -1f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 45f)]
    [InlineData(1f, 0f, -1f, 0f, -180f)]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    public void TheSignedAngleIsPositiveClockwise(float fx, float fy, float tx, float ty, float expected)
    {
        // The two z values differ but leave the angle as it is: x and y decide it.
        Assert.Equal(expected, SelectableExtensions.GetSignedAngle(new Vector3(fx, fy, 5f), new Vector3(tx, ty, -3f)), 3);
    }

    [Fact]
    public void ACloneKeepsTheModeAndNeighboursButNeverWraps()
    {
        var up = At("Up", 0, 100);
        // WrapAround is set on the source so that its loss in the clone shows; the neighbour is
        // carried over.
        var clone = new Navigation { Mode = NavigationMode.Explicit, WrapAround = true, SelectOnUp = up }.Clone();

        Assert.Equal((NavigationMode.Explicit, false, (Selectable?)up), (clone.Mode, clone.WrapAround, clone.SelectOnUp));
    }

    [Fact]
    public void TheFirstSelectionIsClearedBesideTheEventSystem()
    {
        var selected = At("Selected", 0, 0);
        var owner = new SceneObject("Events");
        var events = owner.AddComponent<EventSystem>();
        events.FirstSelected = selected.Owner;
        events.SetSelected(selected.Owner);

        // The selection has to be in place before this line, because the component finds the
        // EventSystem on its own object and clears it while being added: no frame is stepped
        // before the checks.
        var initializer = owner.AddComponent<InitializeFirstSelected>();

        Assert.Same(events, initializer.EventSystem);
        Assert.Null(events.FirstSelected);
        Assert.Null(events.CurrentSelected);
    }
}
