/*
 * Holds one picture's path, sprite name and build options. Setting the path derives the name,
 * which can then be replaced without touching the path. The list container looks pictures up by
 * path and sorts them by name, so a rename changes a picture's sorted place but not whether its
 * path is found.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>One source picture of an atlas builder, with the anchor its sprite is built around.</summary>
public sealed class TovelSpriteAtlasBuilderTextureInfo
{
    [SerializeField]
    private string _texturePath = string.Empty;

    [SerializeField]
    private string _name = string.Empty;

    [SerializeField]
    private TovelSpriteAnchor _anchor = TovelSpriteAnchor.MiddleCenter;

    [SerializeField]
    private float _customAnchorX;

    [SerializeField]
    private float _customAnchorY;

    [SerializeField]
    private bool _overlapVertices;

    [SerializeField]
    private bool _isEmpty;

    public TovelSpriteAtlasBuilderTextureInfo()
    {
    }

    /// <summary>
    /// Goes through the property rather than the field, so the name is derived as well.
    /// </summary>
    public TovelSpriteAtlasBuilderTextureInfo(string texturePath) => TexturePath = texturePath;

    /// <summary>Setting the path also names the sprite: the file name with every copy of its extension taken out.</summary>
    public string TexturePath
    {
        get => _texturePath;
        set
        {
            // Each assignment overwrites the name, so a name of the caller's own must be set after
            // the path.
            _texturePath = value ?? string.Empty;
            var fileName = Path.GetFileName(_texturePath);
            var extension = Path.GetExtension(fileName);
            // "art/a.png.png" gives "a", while "a.PNG.png" gives "a.PNG" because the match is
            // case-sensitive.
            _name = extension.Length > 0 ? fileName.Replace(extension, string.Empty, StringComparison.Ordinal) : fileName;
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public TovelSpriteAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public float CustomAnchorX
    {
        get => _customAnchorX;
        set => _customAnchorX = value;
    }

    public float CustomAnchorY
    {
        get => _customAnchorY;
        set => _customAnchorY = value;
    }

    public bool OverlapVertices
    {
        get => _overlapVertices;
        set => _overlapVertices = value;
    }

    public bool IsEmpty
    {
        get => _isEmpty;
        set => _isEmpty = value;
    }
}
