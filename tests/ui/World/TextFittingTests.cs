/*
 * Checks the two ways text is made to fit a width. LocalizedTextUtility breaks a string into lines
 * using whatever measure it is handed, here a plain character count, so the expected breaks can be
 * worked out by hand. BoundedText instead changes the character size of a real TextMesh to suit
 * its BoxCollider; MakeBounded builds that pair, and TextSizeCalculator supplies the widths to
 * compare.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class TextFittingTests : WorldStage
{
    /// <summary>One unit per character, spaces included.</summary>
    private static float Chars(string text) => text.Length;

    /// <summary>
    /// In the first row "the cat" is 7 wide and adding " sat" would make 11, over the limit of 9,
    /// so the line breaks there. Zero-width spaces come out as ordinary spaces when the words on
    /// both sides share a line.
    /// </summary>
    [Theory]
    [InlineData("the cat sat on the mat", 9f, "the cat\nsat on\nthe mat")]
    // A word wider than the line stands alone.
    [InlineData("a enormousword b", 6f, "a\nenormousword\nb")]
    // Zero-width spaces break as spaces do.
    [InlineData("ab\u200Bcd\u200Bef gh", 7f, "ab cd\nef gh")]
    // Paragraphs keep their line feeds.
    [InlineData("one two\nthree", 5f, "one\ntwo\nthree")]
    // A mark that would open a line stays at the end of the one before; the rest of the word keeps its space.
    [InlineData("hello ,world and more", 12f, "hello ,\nworld and\nmore")]
    [InlineData("", 5f, "")]
    public void TextBreaksIntoLinesOfTheWidthItIsMeasuredAt(string text, float width, string expected) =>
        Assert.Equal(expected, LocalizedTextUtility.FormatMultiline(global::Tovel.Engine.Engine.Current, text, width, Chars));

    [Fact]
    public void BadArgumentsAreRefusedAndNoLinesJoinToNothing()
    {
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.FormatMultiline(global::Tovel.Engine.Engine.Current, null!, 5f, Chars));
        // The result is not enumerated here, so SplitLines has to check its arguments at the call
        // itself, not when its lines are first read.
        Assert.Throws<ArgumentNullException>(() => LocalizedTextUtility.SplitLines(global::Tovel.Engine.Engine.Current, "a", 5f, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalizedTextUtility.SplitLines(global::Tovel.Engine.Engine.Current, "a", -1f, Chars));
        Assert.Equal(string.Empty, LocalizedTextUtility.JoinLines([]));
        Assert.Equal("key", LocalizedTextUtility.GetLocalizedText(global::Tovel.Engine.Engine.Current, "key", "key"));
    }

    /// <summary>
    /// The box and text are set before activation, and the one frame run here does the fitting, so
    /// the returned mesh already has its final size.
    /// </summary>
    private (BoundedText Bounded, TextMesh Mesh) MakeBounded(string text, float characterSize, Vector2 box, bool multiline, float step = 0.5f)
    {
        var obj = new SceneObject("Label");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(640f, 360f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(box, 1f);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = characterSize;
        var bounded = obj.AddComponent<BoundedText>();
        bounded.IsMultiline = multiline;
        bounded.MultilineCharacterSizeStep = step;
        obj.SetActive(true);
        Host.Step();
        return (bounded, mesh);
    }

    [Fact]
    public void OneLineTwiceAsWideAsItsBoxShrinksToHalfItsSize()
    {
        // The probe's box is far too wide to cause shrinking, so this width belongs to size 20.
        // Half of it as a box must then give size 10.
        var probe = MakeBounded("HELLO THERE", 20f, new Vector2(10000f, 100f), multiline: false).Mesh;
        var width = new TextSizeCalculator(probe).GetTextWidth("HELLO THERE");
        var (bounded, mesh) = MakeBounded("HELLO THERE", 20f, new Vector2(width / 2f, 100f), multiline: false);

        Assert.Equal(10f, mesh.CharacterSize, 2);
        Assert.Equal("HELLO THERE", bounded.CurrentText);

        // A new text starts again from the authored size, so the sizes never drift.
        bounded.UpdateText("HI");
        // No frame runs after UpdateText, so the refit has to happen within the call.
        Assert.Equal(20f, mesh.CharacterSize);
    }

    [Fact]
    public void ManyLinesInAShortBoxShrinkByStepsUntilTheyFit()
    {
        var (_, mesh) = MakeBounded("one two three four five six seven eight", 2f, new Vector2(8f, 2.5f), multiline: true);

        Assert.True(mesh.Bounds.Size.Y <= 2.5f || mesh.CharacterSize == 0.02f, $"{mesh.Bounds.Size.Y} tall at {mesh.CharacterSize}");
        // Without this check a mesh that never shrank would pass the next one, since (2 - 2) % 0.5
        // is also 0.
        Assert.True(mesh.CharacterSize < 2f);
        // Each step takes half a unit off.
        Assert.Equal(0f, (2f - mesh.CharacterSize) % 0.5f, 3);
        Assert.Contains('\n', mesh.Text);
    }

    [Fact]
    public void TagsAreNotMeasured()
    {
        var mesh = MakeBounded("x", 10f, new Vector2(1000f, 100f), multiline: false).Mesh;
        var calculator = new TextSizeCalculator(mesh) { RichText = true };
        Assert.Equal(calculator.GetTextWidth("bold"), calculator.GetTextWidth("<b>bold</b>"), 3);
        // The width of a text with line feeds is that of its widest line, here "longer".
        Assert.Equal(calculator.GetTextWidth("longer"), calculator.GetTextWidth("ab\nlonger\ncd"), 3);
    }
}
