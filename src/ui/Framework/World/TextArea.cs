using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>
/// A longer text laid out as one text mesh per word, line by line inside <see cref="TextBounds"/>, with a small inline
/// markup: "/" breaks the line (what follows it opens the new one), "^" indents it by four word spacings, "#N" places the N-th of <see cref="TextObjects"/>
/// between the words, and a word starting with the at sign is bold. Lines may be centred; words and objects clip with
/// the clip shaders between two heights. Each build starts from no lines, so a new text never keeps the old layout.
/// </summary>
[DataName("TextArea")]
public class TextArea : Component
{
    private const float IndentSpacings = 4f;
    private readonly List<SceneObject> _lines = new();

    public string DefaultText = string.Empty;

    /// <summary>The uniform local scale of every word.</summary>
    public float CharacterSize = 1f;

    public Color LetterColor = new(0f, 0f, 0f, 1f);
    public float LineHeight = 50f;

    /// <summary>Extra offset of a bold word; its x also widens the word.</summary>
    public Vector3 BoldTextOffset;

    public List<SceneObject?> TextObjects = new();
    public bool ShouldAlignCenter;
    public float TextObjectOffsetY;
    public Shader? ClippingTextMeshShader;
    public Shader? ClippingImageShader;
    public Transform? ClippingShaderTop;
    public Transform? ClippingShaderBottom;

    /// <summary>A text mesh each; without one, a plain text mesh is made.</summary>
    public Template? NormalTextTemplate;

    public Template? BoldTextTemplate;

    /// <summary>The layout box: its width is the line width.</summary>
    public BoxCollider? TextBounds;

    public string Text = string.Empty;

    public List<string> Words { get; } = new();

    public List<TextMesh> TextMeshes { get; } = new();

    public int LineCount { get; private set; }

    /// <summary>The gap between words, the width of a space as measured at creation.</summary>
    public float WordSpacing { get; private set; } = 1f;

    protected override void Start()
    {
        if (GetComponent<TextMesh>() is { } own) SceneObject.Destroy(own);
        var probe = MakeWord(NormalTextTemplate, Transform);
        if (probe is not null)
        {
            // Measured at the words' own scale, so the gap grows with them.
            probe.Transform.LocalScale = new Vector3(CharacterSize);
            probe.Text = "a";
            var one = probe.Bounds.Extents.X;
            probe.Text = "a a";
            WordSpacing = 2f * probe.Bounds.Extents.X - 4f * one;
            probe.Text = string.Empty;
            SceneObject.Destroy(probe.Owner);
        }
        LoadDefaultText();
        Build();
        FitOwnBox();
    }

    public virtual string ParseAndReplaceText(string text) => text;

    public virtual void LoadDefaultText() => Text = DefaultText;

    public virtual float GetLineBreakIndentation() => 0f;

    public void SetText(string newText)
    {
        Text = newText ?? string.Empty;
        Build();
    }

    public float GetFlowTextHeight() => LineHeight * (LineCount + 1);

    public virtual void Build()
    {
        Text = ParseAndReplaceText(Text);
        Words.Clear();
        Words.AddRange(Text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        foreach (var mesh in TextMeshes)
        {
            if (!mesh.IsDestroyed) SceneObject.Destroy(mesh.Owner);
        }
        TextMeshes.Clear();
        // Embedded objects are kept; they leave the old lines before those go.
        foreach (var obj in TextObjects)
        {
            if (obj is { IsDestroyed: false }) obj.Transform.SetParent(Transform, false);
        }
        foreach (var line in _lines)
        {
            if (!line.IsDestroyed) SceneObject.Destroy(line);
        }
        _lines.Clear();
        LineCount = 0;
        var width = BoxWidth;
        var lineIndex = 0;
        var current = NewLine(lineIndex);
        var indentation = 0f;
        var cursor = 0f;
        foreach (var raw in Words)
        {
            var word = raw;
            if (word.StartsWith('/'))
            {
                // The mark breaks the line; what follows it in the word opens the new one.
                current = NewLine(--lineIndex);
                indentation = cursor = 0f;
                word = word[1..];
                if (word.Length == 0) continue;
            }
            if (word.StartsWith('^'))
            {
                word = word[1..];
                indentation = IndentSpacings * WordSpacing;
            }
            if (word.StartsWith('#'))
            {
                PlaceObject(word, current, lineIndex, indentation, ref cursor);
                continue;
            }
            var bold = word.StartsWith('@');
            if (bold) word = word[1..];
            var mesh = MakeWord(bold ? BoldTextTemplate ?? NormalTextTemplate : NormalTextTemplate, current.Transform);
            if (mesh is null) continue;
            mesh.Material.Color = LetterColor;
            mesh.Transform.LocalPosition = new Vector3(cursor + indentation, LineHeight * lineIndex, 0f) + (bold ? BoldTextOffset : Vector3.Zero);
            mesh.Transform.LocalScale = new Vector3(CharacterSize);
            mesh.Text = word;
            ClipWord(mesh);
            TextMeshes.Add(mesh);
            cursor += WordSpacing + mesh.Bounds.Size.X + (bold ? BoldTextOffset.X : 0f);
            if (indentation + cursor > width && cursor > WordSpacing + mesh.Bounds.Size.X)
            {
                // The word that ran over opens the next line.
                current = NewLine(--lineIndex);
                indentation = GetLineBreakIndentation();
                mesh.Transform.SetParent(current.Transform, false);
                mesh.Transform.LocalPosition = new Vector3(indentation, LineHeight * lineIndex, 0f) + (bold ? BoldTextOffset : Vector3.Zero);
                cursor = WordSpacing + mesh.Bounds.Size.X;
            }
        }
        if (ShouldAlignCenter) CentreLines();
    }

    private float BoxWidth => TextBounds is { IsDestroyed: false } box ? box.Bounds.Size.X : 0f;

    private SceneObject NewLine(int index)
    {
        LineCount++;
        var line = new SceneObject("Line" + index.ToString(CultureInfo.InvariantCulture));
        line.Transform.SetParent(Transform, false);
        line.Transform.LocalPosition = new Vector3(-BoxWidth / 2f, 0f, 0f);
        line.Transform.LocalRotation = Quaternion.Identity;
        _lines.Add(line);
        return line;
    }

    private void PlaceObject(string word, SceneObject line, int lineIndex, float indentation, ref float cursor)
    {
        // A mark without a digit, or past the list's end, is logged and left out.
        if (word.Length < 2 || !int.TryParse(word.AsSpan(1, 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= TextObjects.Count
            || TextObjects[index] is not { IsDestroyed: false } obj)
        {
            Log.Warning($"TextArea '{Owner.Name}': the mark \"{word}\" names no object of its {TextObjects.Count}; it was left out.");
            return;
        }
        var half = obj.GetComponent<Renderer>()?.Bounds.Extents.X ?? 0f;
        obj.Transform.SetParent(line.Transform, false);
        obj.Transform.LocalPosition = new Vector3(indentation + cursor + half, LineHeight * lineIndex + TextObjectOffsetY, 0f);
        ClipImage(obj.Transform);
        cursor += WordSpacing + half * 2f;
    }

    private TextMesh? MakeWord(Template? template, Transform parent)
    {
        if (template is not null && Instantiation.Instantiate(template, parent) is { } made)
            return made.GetComponent<TextMesh>() ?? made.GetComponentInChildren<TextMesh>();
        var word = new SceneObject("Word").AddComponent<TextMesh>();
        word.Transform.SetParent(parent, false);
        word.Anchor = TextAnchor.UpperLeft;
        word.Alignment = TextAlignment.Left;
        return word;
    }

    private float ClipTop => ClippingShaderTop?.Position.Y ?? float.MaxValue;

    private float ClipBottom => ClippingShaderBottom?.Position.Y ?? float.MinValue;

    private void ClipWord(TextMesh mesh)
    {
        if (ClippingTextMeshShader is null) return;
        var material = mesh.Material;
        var colour = material.Color;
        material.Shader = ClippingTextMeshShader.Name;
        material.SetColor("_Color", colour);
        material.SetFloat("_PositionTop", ClipTop);
        material.SetFloat("_PositionBottom", ClipBottom);
    }

    private void ClipImage(Transform obj)
    {
        if (ClippingImageShader is null) return;
        foreach (var renderer in obj.Owner.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var material = renderer.Material;
            material.Shader = ClippingImageShader.Name;
            material.SetFloat("_PositionTop", ClipTop);
            material.SetFloat("_PositionBottom", ClipBottom);
        }
    }

    private void CentreLines()
    {
        var edges = new Dictionary<SceneObject, (float Left, float Right)>();
        void Take(Renderer renderer)
        {
            if (renderer.Transform.Parent?.Owner is not { } line || !_lines.Contains(line)) return;
            var b = renderer.Bounds;
            var (left, right) = edges.TryGetValue(line, out var e) ? e : (float.MaxValue, float.MinValue);
            edges[line] = (MathF.Min(left, b.Center.X - b.Extents.X), MathF.Max(right, b.Center.X + b.Extents.X));
        }
        foreach (var mesh in TextMeshes) Take(mesh);
        foreach (var obj in TextObjects)
        {
            if (obj?.GetComponent<Renderer>() is { } renderer) Take(renderer);
        }
        var centre = Transform.Position.X - BoxWidth / 2f;
        foreach (var (line, (left, right)) in edges) line.Transform.Position += new Vector3(centre - (left + right) / 2f, 0f, 0f);
    }

    private void FitOwnBox()
    {
        if (GetComponent<BoxCollider>() is not { } own || own == TextBounds) return;
        var height = LineHeight * (LineCount + 1);
        var bounds = own.Bounds;
        own.Size = new Vector3(BoxWidth, height, own.Size.Z);
        own.Center = new Vector3(bounds.Center.X - Transform.Position.X, LineHeight - height / 2f, own.Center.Z);
    }
}
