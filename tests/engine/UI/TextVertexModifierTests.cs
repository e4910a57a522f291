/*
 * Checks where a label places its glyphs and how components that implement ITextVertexModifier may
 * change them before drawing. A label lays out its quads about its pivot, hands the list to the
 * modifiers on the same object, and the result reaches both GetGlyphQuads and the screen's draw
 * list. The three nested components stand for the kinds of change to expect: adding quads,
 * altering them in place and failing. Query results are relative to the pivot, while drawn
 * commands are in screen pixels.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class TextVertexModifierTests : UiTest
{
    /// <summary>A dark copy of every glyph, <see cref="Offset"/> away, drawn behind the glyphs.</summary>
    private sealed class Shadow : Component, ITextVertexModifier
    {
        public Vector2 Offset { get; set; } = new(2, -2);

        /// <summary>
        /// Records the glyph count at the start of each call, which shows both how often the
        /// modifier ran and whether it was given quads it had already doubled.
        /// </summary>
        public List<int> Seen { get; } = new();

        public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs)
        {
            Seen.Add(glyphs.Count);
            var count = glyphs.Count;
            // Inserting the copy pushes the glyph to i + 1, so i is stepped past it and count
            // grows by one to still reach the last glyph. Two glyphs h, i become shadow, h after
            // the first round and shadow, h, shadow, i after the second, where i = 4 meets count =
            // 4.
            for (var i = 0; i < count; i++)
            {
                // The quad read from the list is a copy, so moving and colouring it leaves the
                // original as it was.
                var copy = glyphs[i];
                copy.Translate(Offset);
                copy.Color = Color.Black;
                glyphs.Insert(i, copy);
                i++;
                count++;
            }
        }
    }

    /// <summary>Turns each glyph a quarter turn about its own bottom-left corner.</summary>
    private sealed class QuarterTurn : Component, ITextVertexModifier
    {
        public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs)
        {
            for (var i = 0; i < glyphs.Count; i++)
            {
                var glyph = glyphs[i];
                // The corner is taken before the turn, so the four points move about one fixed
                // spot. An offset (x, y) from it becomes (-y, x), a turn counter-clockwise.
                var corner = glyph.BottomLeft;
                glyph.Transform(p => corner + new Vector2(-(p.Y - corner.Y), p.X - corner.X));
                // The changed quad is a copy and has to be written back, or the list would keep
                // the unturned one.
                glyphs[i] = glyph;
            }
        }
    }

    private sealed class Broken : Component, ITextVertexModifier
    {
        public void ModifyGlyphs(Text text, List<GlyphQuad> glyphs) => throw new InvalidOperationException("broken modifier");
    }

    private Text Label(string value, TextAnchor alignment, Vector2 pivot)
    {
        Engine.TextMeasurer = new HalfWidthMeasurer();
        var obj = Element("Label", new Vector2(100, 100), new Vector2(300, 100));
        ((RectTransform)obj.Transform).Pivot = pivot;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// The lines are 20 and 30 wide and the block is 24 + 20 = 44 high. LowerRight starts them at
    /// 300 - 20 and 300 - 30; MiddleCenter at 150 - 10 and 150 - 15, with the bottom at 50 - 22 =
    /// 28. A pivot in the middle takes (150, 50) off the same places.
    /// </summary>
    public static TheoryData<TextAnchor, Vector2, Vector2, Vector2> Placements => new()
    {
        // alignment, pivot -> bottom-left corner of the first glyph ('a') and of the first one on line two ('c'),
        // about the pivot; a 300×100 label, size 20: glyphs 10 wide, 20 tall, lines 24 apart.
        { TextAnchor.UpperLeft, Vector2.Zero, new(0, 80), new(0, 56) },
        { TextAnchor.UpperLeft, new(0.5f, 0.5f), new(-150, 30), new(-150, 6) },
        { TextAnchor.LowerRight, Vector2.Zero, new(280, 24), new(270, 0) },
        { TextAnchor.MiddleCenter, Vector2.Zero, new(140, 52), new(135, 28) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GlyphsArePlacedAsTheTextIsDrawnAboutThePivot(TextAnchor alignment, Vector2 pivot, Vector2 first, Vector2 secondLine)
    {
        var text = Label("ab\ncde", alignment, pivot);
        var glyphs = new List<GlyphQuad>();

        text.GetGlyphQuads(glyphs);

        // The line break gets no glyph.
        Assert.Equal([0, 1, 3, 4, 5], glyphs.Select(g => g.Index));
        Assert.Equal("abcde", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(first, glyphs[0].BottomLeft);
        Assert.Equal(first + new Vector2(10, 20), glyphs[0].TopRight);
        Assert.Equal(secondLine, glyphs[2].BottomLeft);
        Assert.All(glyphs, g => Assert.Equal(20f, g.Size, 3));
    }

    [Fact]
    public void AWrappedLineDropsTheSpaceItBrokeAtAndKeepsTheOthers()
    {
        var text = Label("one two three", TextAnchor.UpperLeft, Vector2.Zero);
        ((RectTransform)text.Transform).SizeDelta = new Vector2(75, 100);
        var glyphs = new List<GlyphQuad>();

        text.GetGlyphQuads(glyphs);

        // "one two" fits 75 (7 characters, 70); "three" goes below, without the space before it.
        Assert.Equal(12, glyphs.Count);
        Assert.Equal(' ', glyphs[3].Codepoint);
        Assert.True(glyphs[3].IsBlank);
        Assert.Equal(new Vector2(0, 56), glyphs.Single(g => g.Index == 8).BottomLeft);
    }

    [Fact]
    public void AModifierChangesTheGlyphsTheScreenLayerDraws()
    {
        var text = Label("hi", TextAnchor.UpperLeft, Vector2.Zero);
        text.Color = Color.Red;
        var shadow = text.Owner.AddComponent<Shadow>();
        Step();

        var command = Assert.Single(Engine.UiDrawList.Commands, c => c.Kind is UiDrawKind.Glyphs or UiDrawKind.Text);
        Assert.Equal(UiDrawKind.Glyphs, command.Kind);
        var drawn = command.Glyphs!;
        // Each shadow behind its glyph, in screen pixels: the label's corner (100, 100) added back.
        Assert.Equal([Color.Black, Color.Red, Color.Black, Color.Red], drawn.Select(g => g.Color));
        // The label's top is at 200, so the 20-high glyphs stand at 180 and the shadow, moved by
        // (2, -2), at 178.
        Assert.Equal(new Vector2(102, 178), drawn[0].BottomLeft);
        Assert.Equal(new Vector2(100, 180), drawn[1].BottomLeft);
        Assert.Equal(new Vector2(110, 180), drawn[3].BottomLeft);
        // One frame ran the modifier once, on the two plain glyphs.
        Assert.Equal([2], shadow.Seen);

        // The same glyphs come back from the query; a disabled modifier leaves the text drawn whole.
        var glyphs = new List<GlyphQuad>();
        text.GetGlyphQuads(glyphs);
        Assert.Equal(4, glyphs.Count);
        shadow.Enabled = false;
        text.SetDirty();
        Step();
        Assert.Equal(UiDrawKind.Text, Assert.Single(Engine.UiDrawList.Commands, c => c.Kind is UiDrawKind.Glyphs or UiDrawKind.Text).Kind);
    }

    [Fact]
    public void ModifiersRunInComponentOrderAndATurnedGlyphKeepsItsSize()
    {
        var text = Label("a", TextAnchor.UpperLeft, Vector2.Zero);
        text.Owner.AddComponent<QuarterTurn>();
        text.Owner.AddComponent<Shadow>().Offset = new Vector2(0, -3);
        var glyphs = new List<GlyphQuad>();

        text.GetGlyphQuads(glyphs);

        // The shadow copies a glyph that is already turned, so both quads report 90 degrees. Size
        // stays 20 because it does not depend on the glyph's direction.
        Assert.Equal(2, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(90f, g.Angle, 3));
        Assert.All(glyphs, g => Assert.Equal(20f, g.Size, 3));
        // Turned first, then shadowed: the shadow is straight below the turned glyph.
        Assert.Equal(glyphs[1].BottomLeft + new Vector2(0, -3), glyphs[0].BottomLeft);
        // The top-left corner was 20 above the corner (0, 80); the turn lays that offset to the
        // left, which gives (-20, 80).
        Assert.Equal(new Vector2(-20, 80), glyphs[1].TopLeft);
    }

    /// <summary>
    /// The exception is caught and logged with its message, and the frame goes on. The label still
    /// sends a Glyphs command, with its two glyphs.
    /// </summary>
    [Fact]
    public void AModifierThatThrowsIsLoggedAndTheTextStillDraws()
    {
        var text = Label("ok", TextAnchor.UpperLeft, Vector2.Zero);
        text.Owner.AddComponent<Broken>();
        Step();

        var command = Assert.Single(Engine.UiDrawList.Commands, c => c.Kind == UiDrawKind.Glyphs);
        Assert.Equal(2, command.Glyphs!.Count);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("broken modifier"));
    }
}
