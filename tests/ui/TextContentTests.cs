/*
 * Checks how a block turns text with image tags into labels and pictures taken from pools, and how
 * those pools fill and count. The constructor builds one block with a text pool and an image pool,
 * and xunit runs it afresh for each test. Tests that use the block set its content and read the
 * result back through Shown, while the static helpers for a line's tag and a picture's path are
 * checked without it.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Tests;

public sealed class TextContentTests : FrameworkTest
{
    private const string Picture = "Atlases/Effects@1x.png";

    private readonly SceneObject _block;
    private readonly TovuiTextContent _content;
    private readonly TovuiTextPool _texts;
    private readonly TovuiImagePool _images;

    public TextContentTests()
    {
        _block = SceneObject.CreateUI("Block");
        _block.AddComponent<Canvas>();
        _block.AddComponent<VerticalLayoutGroup>();
        var pools = SceneObject.CreateUI("Pools", _block.Transform);
        _texts = pools.AddComponent<TovuiTextPool>();
        _images = pools.AddComponent<TovuiImagePool>();
        // The block is switched off while the content component is added, so both pools are
        // assigned before that component first becomes active.
        _block.SetActive(false);
        _content = _block.AddComponent<TovuiTextContent>();
        _content.TextPool = _texts;
        _content.ImagePool = _images;
        _block.SetActive(true);
    }

    private List<SceneObject> Shown()
    {
        var shown = new List<SceneObject>();
        foreach (var child in _block.Transform.Children)
        {
            // The Pools object is a child of the block as well; the tag is what tells an object
            // taken from a pool apart from it.
            if (child.Owner.GetComponent<SceneObjectPoolTag>() is not null) shown.Add(child.Owner);
        }
        return shown;
    }

    /// <summary>
    /// An empty path and null differ: "" is a tag that names no picture, so its line is still a
    /// picture line, while null means no tag, so the line is shown as words.
    /// </summary>
    [Theory]
    [InlineData("<img src=\"Icons/star.png\"/>", "Icons/star.png")]
    [InlineData("<img src='Icons/star.png' />", "Icons/star.png")]
    [InlineData("Look! <IMG SRC=\"Icons/star.png\"   /> there", "Icons/star.png")]
    [InlineData("<img src=\"\"/>", "")]
    [InlineData("<img src=\"Icons/star.png\">", null)]
    [InlineData("<img href=\"Icons/star.png\"/>", null)]
    [InlineData("Just words", null)]
    public void TheImageTagMatchesAnywhereInALineInEitherQuotesAndAnyCase(string line, string? path) =>
        Assert.Equal(path, TovuiTextContent.ImagePath(line));

    [Theory]
    [InlineData("Images/Logo.png", "Images/Logo")]
    [InlineData("Icons/star.png", "Icons/star")]
    [InlineData("Logo", "Logo")]
    public void APicturesPathLosesItsExtension(string path, string expected) => Assert.Equal(expected, TovuiTextContent.ResourcePath(path));

    [Fact]
    public void ThreeLinesBecomeThreeLabelsTheMiddleOneEmpty()
    {
        _content.SetContent("Hello\n\nWorld");

        var shown = Shown();
        Assert.Equal(["Text", "Text", "Text"], shown.Select(s => s.Name));
        Assert.Equal(["Hello", "", "World"], shown.Select(s => s.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void ALineWithAPictureShowsOnlyThePictureAndOneThatDoesNotLoadShowsNothing()
    {
        // Four lines give two objects: the words around the first picture are dropped, the path
        // that does not load and the empty path make nothing, and "End" becomes a label. The
        // picture's object is named after its file, without folder or extension.
        _content.SetContent($"Before <img src=\"{Picture}\"/> after\n<img src=\"Nowhere/none.png\"/>\n<img src=\"\"/>\nEnd");

        var shown = Shown();
        Assert.Equal(["Effects@1x", "Text"], shown.Select(s => s.Name));
        Assert.NotNull(shown[0].GetComponent<Image>()!.Sprite);
        Assert.Equal("End", shown[1].GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheSameContentTwiceGivesEveryObjectBackAndTakesItAgainCreatingNothing()
    {
        _content.SetContent($"One\n<img src=\"{Picture}\"/>\nTwo");
        var first = Shown();
        // CountAll counts the objects a pool has made, so equal totals after the second call mean
        // that the same two labels and one picture were reused.
        var (texts, images) = (_texts.CountAll, _images.CountAll);

        _content.SetContent($"One\n<img src=\"{Picture}\"/>\nTwo");

        Assert.Equal(first.Count, Shown().Count);
        Assert.Equal((texts, images), (_texts.CountAll, _images.CountAll));
        Assert.Equal((2, 1), (_texts.CountActive, _images.CountActive));
    }

    [Fact]
    public void AnEmptyValueClearsTheBlockAndTheLayoutStillReportsBack()
    {
        _content.SetContent("Hello");
        // Lets the layout of "Hello" finish before the handler is added, so the single completion
        // counted below belongs to the clearing.
        Step();
        var completed = 0;
        _content.LayoutCompleted += () => completed++;

        _content.Value = "";
        Step();

        Assert.Empty(Shown());
        Assert.Equal(1, completed);
    }

    [Fact]
    public void APoolFillsOneObjectPerIntervalUpToItsCountAndNamesEachAfterItsKind()
    {
        var owner = SceneObject.CreateUI("Pools");
        owner.SetActive(false);
        var images = owner.AddComponent<TovuiImagePool>();
        // Set while the owner is off, so the count is in place before the pool starts to fill.
        images.FillCount = 3;
        var texts = owner.AddComponent<TovuiTextPool>();
        owner.SetActive(true);

        Assert.Equal(0, images.CountAll);
        Step(6);
        Assert.Equal(1, images.CountAll);
        Step(30);
        Assert.Equal(3, images.CountAll);
        Step(30);
        Assert.Equal(3, images.CountAll);
        // A pool with no fill count makes its first object when it is asked for one.
        Assert.Equal(0, texts.CountAll);
        var label = texts.Get()!;
        Assert.Equal(("Text", 1), (label.Name, texts.CountAll));
        var picture = images.Get()!;
        Assert.Equal(("Image", false, true), (picture.Name, picture.GetComponent<Image>()!.RaycastTarget, picture.GetComponent<Image>()!.PreserveAspect));
        // The pool had already made its three, so Get handed out one of them and the total stays.
        Assert.Equal(3, images.CountAll);
        Assert.Contains(owner.Transform.Children, c => c.Owner.Name == nameof(TovuiImagePool));
    }

    [Fact]
    public void LabelsMadeBeforeANewFontRecordKeepTheirSettings()
    {
        // This label is never given back, so the second Get has to make a new one. Settings are
        // applied as a label is made, which is why this one keeps size 32, centred and white.
        var before = _texts.Get()!.GetComponent<Text>()!;
        _texts.FontData = FontData.Default with { FontSize = 50f, Alignment = TextAnchor.UpperLeft };
        _texts.Color = Color.Red;
        var after = _texts.Get()!.GetComponent<Text>()!;

        Assert.Equal((32f, TextAnchor.MiddleCenter, Color.White), (before.FontSize, before.Alignment, before.Color));
        Assert.Equal((50f, TextAnchor.UpperLeft, Color.Red), (after.FontSize, after.Alignment, after.Color));
    }
}
