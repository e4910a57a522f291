/*
 * Checks how TextArea turns marked-up text into one TextMesh per word, parented to line objects
 * named "Line0", "Line-1" and so on downwards. Each test gets its area from MakeArea, which also
 * runs the first layout, then reads words, parents, positions and line counts. The marks covered
 * are / for a new line, ^ for an indent, # for an object by index and @ for bold. Two tests call
 * SetText afterwards to lay the same area out again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class TextAreaTests : WorldStage
{
    /// <summary>
    /// Sets the fields while the object is inactive, so activation and the one frame after it see
    /// the finished setup and callers can read the words at once.
    /// </summary>
    private TextArea MakeArea(string text, float boxWidth = 400f)
    {
        var obj = new SceneObject("Area");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(640f, 360f, 0f);
        var bounds = new SceneObject("Bounds");
        bounds.Transform.SetParent(obj.Transform, false);
        var box = bounds.AddComponent<BoxCollider>();
        box.Size = new Vector3(boxWidth, 300f, 1f);
        var area = obj.AddComponent<TextArea>();
        area.TextBounds = box;
        area.CharacterSize = 40f;
        area.LineHeight = 50f;
        area.DefaultText = text;
        obj.SetActive(true);
        Host.Step();
        return area;
    }

    private static string LineOf(TextMesh word) => word.Transform.Parent!.Owner.Name;

    [Fact]
    public void ASlashBreaksTheLine()
    {
        var area = MakeArea("Hello /world");

        Assert.Equal(["Hello", "world"], area.TextMeshes.Select(m => m.Text));
        Assert.Equal(["Line0", "Line-1"], area.TextMeshes.Select(LineOf));
        Assert.Equal(2, area.LineCount);
        // The flow height is one line height more than the lines take: two lines give (2 + 1) × 50
        // = 150.
        Assert.Equal(150f, area.GetFlowTextHeight());
        // The word itself carries the drop of its line, measured from its parent line object.
        Assert.Equal(-50f, area.TextMeshes[1].Transform.LocalPosition.Y);
    }

    [Fact]
    public void AWordThatWouldRunPastTheBoxOpensANewLineAtItsStart()
    {
        var area = MakeArea("one two three four five six seven eight nine ten", boxWidth: 150f);

        Assert.True(area.LineCount > 1);
        // Groups keep the order of their first word, so Skip(1) drops just the first line.
        var firstOfLine = area.TextMeshes.GroupBy(LineOf).Select(g => g.First()).Skip(1).ToList();
        Assert.NotEmpty(firstOfLine);
        Assert.All(firstOfLine, w => Assert.Equal(0f, w.Transform.LocalPosition.X));
        // No word ends past the box.
        foreach (var word in area.TextMeshes)
            Assert.True(word.Transform.LocalPosition.X + word.Bounds.Size.X <= 150f + area.WordSpacing + 0.01f || word.Transform.LocalPosition.X == 0f, word.Text);
    }

    [Fact]
    public void ACaretIndentsItsLineByFourSpacingsAndTheNextWrapStartsAtTheEdge()
    {
        var area = MakeArea("^first words that go on and on past the edge of the box", boxWidth: 200f);

        Assert.Equal("first", area.TextMeshes[0].Text);
        Assert.Equal(4f * area.WordSpacing, area.TextMeshes[0].Transform.LocalPosition.X, 3);
        var wrapped = area.TextMeshes.First(m => LineOf(m) == "Line-1");
        Assert.Equal(0f, wrapped.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The first mark is not a number, and the second is an index for which MakeArea adds no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("see #x here")]
    [InlineData("see #7 here")]
    public void AnObjectMarkThatNamesNoObjectIsLeftOut(string text)
    {
        var area = MakeArea(text);
        Assert.Equal(["see", "here"], area.TextMeshes.Select(m => m.Text));
    }

    [Fact]
    public void ANewTextStartsFromNoLines()
    {
        var area = MakeArea("a /b /c /d");
        Assert.Equal(4, area.LineCount);

        area.SetText("just one");
        Assert.Equal(1, area.LineCount);
        Assert.Equal(["just", "one"], area.TextMeshes.Select(m => m.Text));
        // One line gives (1 + 1) × 50, so the four earlier lines no longer count.
        Assert.Equal(100f, area.GetFlowTextHeight());
    }

    [Fact]
    public void BoldWordsTakeTheirOffsetAndObjectsSitBetweenWords()
    {
        var picture = new SceneObject("Star");
        var area = MakeArea("");
        // The object has to be listed before SetText, because #0 picks it by index during the
        // layout.
        area.TextObjects.Add(picture);
        area.BoldTextOffset = new Vector3(2f, 3f, 0f);
        area.SetText("a #0 @big");

        Assert.Equal(["a", "big"], area.TextMeshes.Select(m => m.Text));
        Assert.Equal("Line0", picture.Transform.Parent!.Owner.Name);
        Assert.True(picture.Transform.LocalPosition.X > area.TextMeshes[0].Bounds.Size.X);
        Assert.Equal(3f, area.TextMeshes[1].Transform.LocalPosition.Y);
    }
}
