using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The screen layer of one frame as a flat list, in drawing order (later in front). The engine builds it from the canvases
/// and the immediate-mode GUI; the back end only draws it, so what is drawn can be checked in headless tests.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<UiDrawCommand> _masks = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    /// <summary>
    /// The material what is added now is drawn with (null for the plain look); the canvas sets each graphic's own while
    /// that graphic adds its commands. Masks keep the plain look.
    /// </summary>
    public Material? CurrentMaterial { get; set; }

    private void Add(in UiDrawCommand command)
    {
        var drawn = CurrentMaterial is null ? command : command with { Material = CurrentMaterial };
        // Only pictures turn; a turned rectangle or text keeps square to the screen.
        _commands.Add(CurrentRotation != 0f && drawn.Kind == UiDrawKind.Texture ? drawn with { Rotation = CurrentRotation } : drawn);
    }

    /// <summary>The turn, in degrees counter-clockwise, of the pictures added next (their object's own turn).</summary>
    public float CurrentRotation { get; set; }

    public void Clear()
    {
        _commands.Clear();
        _clips.Clear();
        _masks.Clear();
        CurrentMaterial = null;
        CurrentRotation = 0f;
    }

    /// <summary>Drops every command from <paramref name="count"/> on (and any pushed clip), keeping the ones before.</summary>
    public void Truncate(int count)
    {
        if (count < _commands.Count) _commands.RemoveRange(Math.Max(0, count), _commands.Count - Math.Max(0, count));
        _clips.Clear();
        _masks.Clear();
        CurrentMaterial = null;
    }

    /// <summary>Clips what follows to <paramref name="rect"/> (within any clip already pushed) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect) => _clips.Push(CurrentClip is { } outer ? Intersect(outer, rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void AddRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        if (color.A <= 0f || !Visible(rect)) return;
        Add(new UiDrawCommand(UiDrawKind.Rect, rect, color, cornerRadius, Clip: CurrentClip));
    }

    public void AddTexture(Rect rect, Texture2D texture, Color tint, Vector2? uvMin = null, Vector2? uvMax = null)
    {
        if (tint.A <= 0f || !Visible(rect)) return;
        Add(new UiDrawCommand(UiDrawKind.Texture, rect, tint, Texture: texture, Clip: CurrentClip, UvMin: uvMin ?? Vector2.Zero, UvMax: uvMax ?? Vector2.One));
    }

    public void AddRenderTexture(Rect rect, RenderTexture texture, Color tint, Vector2? uvMin = null, Vector2? uvMax = null)
    {
        if (tint.A <= 0f || !Visible(rect)) return;
        Add(new UiDrawCommand(UiDrawKind.RenderTexture, rect, tint, Clip: CurrentClip, UvMin: uvMin ?? Vector2.Zero, UvMax: uvMax ?? Vector2.One, RenderTexture: texture));
    }

    public void AddText(Rect rect, string text, float fontSize, Color color, TextAnchor alignment) => AddText(rect, text, fontSize, color, alignment, null);

    /// <summary>Text drawn in <paramref name="font"/> first (the game's fonts for what it lacks), or in the game's fonts when null.</summary>
    public void AddText(Rect rect, string text, float fontSize, Color color, TextAnchor alignment, Font? font)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f || fontSize <= 0f || !Visible(rect)) return;
        Add(new UiDrawCommand(UiDrawKind.Text, rect, color, Text: text, FontSize: fontSize, Alignment: alignment, Clip: CurrentClip, Font: font));
    }

    /// <summary>Glyphs placed one by one (screen pixels); <see cref="UiDrawCommand.Rect"/> is the box around them all.</summary>
    public void AddGlyphs(IReadOnlyList<GlyphQuad> glyphs) => AddGlyphs(glyphs, null);

    /// <summary>Glyphs placed one by one, drawn in <paramref name="font"/> first when one is given.</summary>
    public void AddGlyphs(IReadOnlyList<GlyphQuad> glyphs, Font? font)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        if (glyphs.Count == 0) return;
        var bounds = GlyphQuad.Bounds(glyphs);
        if (!Visible(bounds)) return;
        Add(new UiDrawCommand(UiDrawKind.Glyphs, bounds, Color.White, Clip: CurrentClip, Glyphs: glyphs, Font: font));
    }

    /// <summary>
    /// Masks what follows, until <see cref="EndMask"/>, to <paramref name="shape"/> (a rectangle or texture command, in
    /// screen pixels): it is also clipped to the shape's rectangle. A shape that shows nothing hides all of it.
    /// </summary>
    public void BeginMask(in UiDrawCommand shape)
    {
        PushClip(shape.Rect);
        _masks.Push(shape with { Kind = UiDrawKind.MaskBegin, Color = Color.White, Text = null, Glyphs = null, Clip = CurrentClip });
        _commands.Add(_masks.Peek());
    }

    public void EndMask()
    {
        if (_masks.Count == 0) return;
        var shape = _masks.Pop();
        _commands.Add(shape with { Kind = UiDrawKind.MaskEnd });
        PopClip();
    }

    /// <summary>Puts a command before the one at <paramref name="index"/>, e.g. a background sized after its contents were added.</summary>
    public void Insert(int index, UiDrawCommand command) => _commands.Insert(Math.Clamp(index, 0, _commands.Count), command);

    /// <summary>Appends every command of another list, keeping their clips.</summary>
    public void AddRange(UiDrawList other) => _commands.AddRange(other._commands);

    /// <summary>The commands whose text contains <paramref name="text"/>; handy in tests.</summary>
    public IEnumerable<UiDrawCommand> FindText(string text) =>
        _commands.Where(c => c.Kind == UiDrawKind.Text && c.Text!.Contains(text, StringComparison.Ordinal));

    private bool Visible(Rect rect) => CurrentClip is not { } clip || clip.Overlaps(rect) || rect.Width == 0f || rect.Height == 0f;

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X <= min.X || max.Y <= min.Y ? new Rect(min.X, min.Y, 0f, 0f) : Rect.MinMax(min, max);
    }
}
