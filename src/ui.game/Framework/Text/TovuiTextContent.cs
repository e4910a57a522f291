using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI;

/// <summary>
/// A block of content given as one string whose lines become pooled labels, or pooled pictures where a line holds an
/// image tag (<c>&lt;img src="Icons/star.png"/&gt;</c>), stacked by the layout group on the same object. After each new
/// content it lays itself out and, when the layout pass that follows is done, raises <see cref="LayoutCompleted"/>, so a
/// container can size itself round it.
/// </summary>
[DataName("TovuiTextContent")]
public sealed class TovuiTextContent : Component
{
    public static class Patterns
    {
        public static class GroupNames
        {
            public const string Src = "src";
        }

        public const string ImgFormat = "<img {0}=['\"](?<{0}>[^\"']*)?[\"']\\s*/>";

        public static readonly string Img = string.Format(ImgFormat, GroupNames.Src);
    }

    public static class Expressions
    {
        public static readonly Regex Img = new(Patterns.Img, RegexOptions.IgnoreCase | RegexOptions.Compiled | RegexOptions.CultureInvariant);
    }

    [SerializeField] private TextAnchor _textAlignment = TextAnchor.MiddleCenter;
    [SerializeField] private FontData _fontData = FontData.Default;
    [SerializeField] private TovuiImagePool? _imagePool;
    [SerializeField] private TovuiTextPool? _textPool;
    [SerializeField] private CanvasElementEvents? _canvasElementEvents;

    private readonly List<SceneObjectPoolTag> _pooled = new();
    private Action? _onLayoutCompleted;

    public event Action? LayoutCompleted;

    public TovuiImagePool? ImagePool { get => _imagePool; set => _imagePool = value; }

    public TovuiTextPool? TextPool { get => _textPool; set => _textPool = value; }

    public string Value { set => SetContent(value); }

    protected override void Awake()
    {
        _canvasElementEvents ??= Owner.GetComponent<CanvasElementEvents>() ?? Owner.AddComponent<CanvasElementEvents>();
        SetFontData(_fontData);
    }

    protected override void OnEnable()
    {
        if (_canvasElementEvents is null) return;
        _onLayoutCompleted ??= () => LayoutCompleted?.Invoke();
        _canvasElementEvents.LayoutCompleted += _onLayoutCompleted;
    }

    protected override void OnDisable()
    {
        if (_canvasElementEvents is not null && _onLayoutCompleted is not null) _canvasElementEvents.LayoutCompleted -= _onLayoutCompleted;
    }

    /// <summary>
    /// Gives back every pooled object this block shows, then shows <paramref name="value"/> line by line (a line with an
    /// image tag shows only its picture, and nothing when the picture does not load), and lays the block out again.
    /// </summary>
    public void SetContent(string? value)
    {
        ReleasePooledChildren();
        if (!string.IsNullOrEmpty(value))
        {
            foreach (var line in value.Split('\n')) AddLine(line);
        }
        _canvasElementEvents?.ForceRebuild();
    }

    /// <summary>The text pool's font record becomes <paramref name="fontData"/>, and its alignment this block's.</summary>
    public void SetFontData(FontData? fontData)
    {
        if (_textPool is null || fontData is null) return;
        _textAlignment = fontData.Alignment;
        _fontData = fontData;
        _textPool.FontData = fontData;
    }

    public void ResetFontAlignment() => _fontData = _fontData with { Alignment = _textAlignment };

    /// <summary>The picture path of the line's image tag, or null when the line has none (an empty path is "").</summary>
    public static string? ImagePath(string line)
    {
        var match = Expressions.Img.Match(line);
        return match.Success ? match.Groups[Patterns.GroupNames.Src].Value : null;
    }

    /// <summary>The resource path of a picture path: its file name loses its extension (Images/Logo.png is Images/Logo).</summary>
    public static string ResourcePath(string path)
    {
        var fileName = Path.GetFileName(path);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return fileName.Length == 0 ? path : path.Replace(fileName, stem, StringComparison.Ordinal);
    }

    /// <summary>The picture a path names among the built-in resources, named after its file; nothing for an empty path or no picture.</summary>
    public static Texture2D? LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var texture = Resources.Load<Texture2D>(ResourcePath(path));
        if (texture is null) return null;
        texture.Name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    private void AddLine(string line)
    {
        if (ImagePath(line) is { } path)
        {
            if (LoadSprite(path) is not { } sprite || _imagePool?.Get() is not { } picture) return;
            picture.Name = sprite.Name;
            picture.Transform.SetParent(Transform, worldPositionStays: false);
            picture.GetComponent<TovuiImage>()?.SetTexture(sprite);
            return;
        }
        if (_textPool?.Get() is not { } label) return;
        label.Transform.SetParent(Transform, worldPositionStays: false);
        if (label.GetComponent<TovuiText>() is { } text) text.Value = line;
    }

    private void ReleasePooledChildren()
    {
        _pooled.Clear();
        Owner.GetComponentsInChildren(_pooled, includeInactive: true);
        foreach (var tag in _pooled)
        {
            // Only what this block placed: a pool kept under this object parks its free objects in its own container.
            if (ReferenceEquals(tag.Transform.Parent, Transform)) tag.Release();
        }
        _pooled.Clear();
    }
}
