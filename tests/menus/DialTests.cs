/*
 * Checks a dial's geometry: which items show for a rotation, where they stand on the arc, and
 * which settings a screen's aspect ratio picks. MakeDial builds the usual dial from three Entry
 * shapes and hands back its items. SetRotation is followed by RefreshContent before the tests look
 * at visibility or positions.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus.Tests;

public sealed class DialTests : MenusTest
{
    /// <summary>
    /// The start value is both the start angle and the origin's X, so it tells which shape was
    /// chosen.
    /// </summary>
    private static Dial.AspectRatioSettings Entry(float aspect, float start) =>
        new() { AspectRatio = aspect, Settings = new DialSettings { SpanStartAngle = start, SpanAngle = 100f, Radius = 10f, ItemAngularDistance = 30f, Origin = new Vector3(start, 0f, 0f) } };

    /// <summary>
    /// The 16:9 shape is applied, so arcs start at 20 degrees. List order gives the items their
    /// slots.
    /// </summary>
    private Dial MakeDial(int items, out List<DialItem> made)
    {
        var dial = MakeUI<Dial>("Dial");
        dial.ScreenShapes = [Entry(4f / 3f, 10f), Entry(16f / 9f, 20f), Entry(13f / 6f, 30f)];
        dial.ApplyAspectRatio(16f / 9f);
        made = new List<DialItem>();
        for (var i = 0; i < items; i++) made.Add(MakeUI<DialItem>("Item " + i, dial.Origin));
        dial.Initialize(made);
        return dial;
    }

    /// <summary>
    /// Six items make a turn of 180 degrees, and a 100 degree arc needs four slots of 30. The
    /// offsets fit (index * 30 + rotation + 30) modulo 180: at 45, item 4 gives 195, so 15, and
    /// comes first.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 5, 0, 1, 2 }, new[] { 0f, 30f, 60f, 90f })]
    [InlineData(45f, new[] { 4, 5, 0, 1 }, new[] { 15f, 45f, 75f, 105f })]
    [InlineData(179f, new[] { 0, 1, 2, 3 }, new[] { 29f, 59f, 89f, 119f })]
    public void SixItemsThirtyDegreesApartShowFourOnAHundredDegreeArc(float rotation, int[] shown, float[] offsets)
    {
        var dial = MakeDial(6, out var items);
        Assert.Equal(4, dial.VisibleItemCount);
        dial.SetRotation(rotation);
        dial.RefreshContent();
        // X grows with the angle between 0 and 180 degrees, so sorting by X lists the visible
        // items along the arc.
        Assert.Equal(shown, items.Select((item, i) => (item, i)).Where(p => p.item.IsVisible).OrderBy(p => ((RectTransform)p.item.Transform).AnchoredPosition.X).Select(p => p.i).ToArray());
        for (var k = 0; k < shown.Length; k++)
        {
            var expected = Dial.PositionOnArc(dial.SpanStartAngle + offsets[k], 10f);
            var at = ((RectTransform)items[shown[k]].Transform).AnchoredPosition;
            Assert.Equal(expected.X, at.X, 3);
            Assert.Equal(expected.Y, at.Y, 3);
        }
    }

    [Fact]
    public void AngleZeroIsLeftOfTheCentreNinetyAboveAndHundredEightyRight()
    {
        Assert.Equal(new Vector3(-2f, 0f, 0f), Dial.PositionOnArc(0f, 2f));
        Assert.Equal(0f, Dial.PositionOnArc(90f, 2f).X, 5);
        Assert.Equal(2f, Dial.PositionOnArc(90f, 2f).Y, 5);
        Assert.Equal(2f, Dial.PositionOnArc(180f, 2f).X, 5);
    }

    /// <summary>
    /// The range is 0 up to but not including 180: -370 plus three turns gives 170, and 180 itself
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-10f, 170f)]
    [InlineData(180f, 0f)]
    [InlineData(190f, 10f)]
    [InlineData(-370f, 170f)]
    public void ARotationWrapsIntoOneTurnOfTheItems(float rotation, float wrapped)
    {
        var dial = MakeDial(6, out _);
        dial.SetRotation(rotation);
        Assert.Equal(wrapped, dial.Rotation, 3);
    }

    [Fact]
    public void ATurnTakesTheDialsFactorAndADisabledDialDoesNotTurn()
    {
        var dial = MakeDial(6, out _);
        // The factor makes 10 into -20, which wraps from 0 to 160.
        dial.RotationModifier = -2f;
        dial.Rotate(10f);
        Assert.Equal(160f, dial.Rotation, 3);
        dial.Enabled = false;
        dial.Rotate(10f);
        Assert.Equal(160f, dial.Rotation, 3);
    }

    /// <summary>
    /// A shape fits while the screen's aspect is at most its own plus 0.01: 4:3 reaches 1.34333, so
    /// 1.3433 takes it and 1.3434 goes on to 16:9. Wider than the whole table, as 2.5 is, falls
    /// back to the last entry.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 10f)]
    [InlineData(1.3433f, 10f)]
    [InlineData(1.3434f, 20f)]
    [InlineData(1.78f, 20f)]
    [InlineData(1.7877f, 20f)]
    [InlineData(1.7878f, 30f)]
    [InlineData(2.5f, 30f)]
    public void TheFirstShapeWithinATolerantHundredthAboveTheScreensGivesTheGeometry(float aspect, float start)
    {
        var table = new[] { Entry(4f / 3f, 10f), Entry(16f / 9f, 20f), Entry(13f / 6f, 30f) };
        Assert.Equal(start, Dial.ChooseSettings(table, aspect).SpanStartAngle);
    }

    [Fact]
    public void ApplyingAShapeMovesTheCentreAndCountsTheVisibleSlotsAgain()
    {
        var dial = MakeDial(6, out _);
        dial.ScreenShapes = [Entry(4f / 3f, 10f), new Dial.AspectRatioSettings { AspectRatio = 2f, Settings = new DialSettings { SpanStartAngle = 5f, SpanAngle = 150f, ItemAngularDistance = 30f, Radius = 10f, Origin = new Vector3(3f, -4f, 0f) } }];
        // 2.1 is beyond 2 + 0.01, so the last shape serves. Its 150 degrees divide evenly by 30,
        // giving five slots and not a sixth.
        dial.ApplyAspectRatio(2.1f);
        Assert.Equal(new Vector2(3f, -4f), dial.Origin.AnchoredPosition);
        Assert.Equal(5, dial.VisibleItemCount);
        Assert.Equal(Dial.DefaultAspectTable().Select(e => e.AspectRatio), [1.3333334f, 1.7777778f, 2.1666667f]);
    }

    [Fact]
    public void HiddenItemsHideTheirPicturesAndHitAreas()
    {
        var dial = MakeDial(6, out var items);
        var picture = SceneObject.CreateUI("Picture", items[3].Transform);
        var hit = items[3].Owner.AddComponent<Image>();
        items[3].Visuals = [picture];
        items[3].Graphics = [hit];
        // At rotation 0 item 3 has offset 120, just past the four slots; at 60 it wraps to offset
        // 0 and shows. Pictures are switched by their active state, hit areas by Enabled.
        dial.RefreshContent();
        Assert.False(items[3].IsVisible);
        Assert.False(picture.ActiveSelf);
        Assert.False(hit.Enabled);
        dial.SetRotation(60f);
        dial.RefreshContent();
        Assert.True(items[3].IsVisible);
        Assert.True(picture.ActiveSelf && hit.Enabled);
    }
}
