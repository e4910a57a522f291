using Tovel.Engine;
using Tovel.Media;

namespace Tovel.UI;

/// <summary>
/// A module picture that shows one sprite of an atlas made by the atlas builder (the shared UI atlas "Ui" holds the
/// buttons, toggles, sliders and panels), cut out of the atlas's largest page once per engine and tinted by the image's
/// colour. A missing atlas or sprite leaves the image as it is, with a log line.
/// </summary>
[DataName("TovuiAtlasImage")]
public sealed class TovuiAtlasImage : TovuiImage
{
    public const string UiAtlas = "Ui";
    public const string AtlasFolder = "Atlases/";

    private sealed class Cuts
    {
        public readonly Dictionary<(string Atlas, string Sprite), Texture2D?> Pictures = new();
    }

    [SerializeField] private string _atlas = UiAtlas;
    [SerializeField] private string _sprite = string.Empty;

    public string Atlas { get => _atlas; set => _atlas = value ?? string.Empty; }

    public string Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value ?? string.Empty;
            if (IsAwake) Show();
        }
    }

    private bool IsAwake { get; set; }

    protected override void Awake()
    {
        // A template may hold null for either name; it reads as the shared atlas and no sprite.
        _atlas ??= UiAtlas;
        _sprite ??= string.Empty;
        IsAwake = true;
        Show();
    }

    private void Show()
    {
        if (_sprite.Length == 0) return;
        SetTexture(Cut(Owner.Engine, _atlas, _sprite));
    }

    /// <summary>The sprite's own picture, cut from the atlas's largest page; null (said once) when there is none.</summary>
    public static Texture2D? Cut(Engine.Engine engine, string atlas, string sprite)
    {
        var cuts = engine.Services.State<Cuts>().Pictures;
        if (cuts.TryGetValue((atlas, sprite), out var known)) return known;
        var picture = CutFresh(atlas, sprite);
        if (picture is null) Log.Warning($"The atlas '{atlas}' has no sprite '{sprite}' to show.");
        cuts[(atlas, sprite)] = picture;
        return picture;
    }

    private static Texture2D? CutFresh(string atlas, string sprite)
    {
        if (Resources.Load<TovelSpriteAtlasData>(AtlasFolder + atlas) is not { } data) return null;
        var index = data.Sprites.IndexOf(sprite);
        if (index < 0 || data.GetSpriteDataByIndex(0, index) is not { Uvs.Length: 4, Material.Length: > 0 } spriteData) return null;
        var page = Resources.Load<Material>(spriteData.Material)?.MainTexture ?? Resources.Load<Texture2D>(spriteData.Material);
        if (page is not { Width: > 0, Height: > 0 } || page.GetPixels32() is not { } pixels || pixels.Length < page.Width * page.Height) return null;
        float uMin = 1f, vMin = 1f, uMax = 0f, vMax = 0f;
        foreach (var uv in spriteData.Uvs!)
        {
            if (!float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) return null;
            (uMin, uMax) = (MathF.Min(uMin, uv.X), MathF.Max(uMax, uv.X));
            (vMin, vMax) = (MathF.Min(vMin, uv.Y), MathF.Max(vMax, uv.Y));
        }
        var x0 = Math.Clamp((int)MathF.Round(uMin * page.Width), 0, page.Width - 1);
        var y0 = Math.Clamp((int)MathF.Round(vMin * page.Height), 0, page.Height - 1);
        var width = Math.Clamp((int)MathF.Round(uMax * page.Width) - x0, 1, page.Width - x0);
        var height = Math.Clamp((int)MathF.Round(vMax * page.Height) - y0, 1, page.Height - y0);
        var cut = new Color32[width * height];
        // Rows run from the bottom up in both pictures.
        for (var y = 0; y < height; y++) Array.Copy(pixels, (y0 + y) * page.Width + x0, cut, y * width, width);
        var picture = new Texture2D(width, height) { Name = sprite };
        picture.SetPixels32(cut);
        return picture;
    }
}
