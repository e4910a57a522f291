namespace Tovel.Engine;

/// <summary>
/// A picture cameras draw into (<see cref="Camera.TargetTexture"/>) and the screen layer can show. It owns a drawing
/// surface only between <see cref="Create"/> and <see cref="Release"/>; a camera drawing into a released one creates it
/// again. Without a drawing back end it is a blank picture of its size.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height));
        if (depth is not (0 or 16 or 24)) throw new ArgumentOutOfRangeException(nameof(depth), depth, "The depth buffer has 0, 16 or 24 bits.");
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer: 0 (none), 16 or 24.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Grows with every <see cref="Create"/> after a release, so the back end knows its old surface is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>How many times something was drawn into it: a camera's frame or a copy.</summary>
    public int DrawCount { get; private set; }

    private bool _created;

    public bool IsCreated() => _created && !IsDestroyed;

    /// <summary>Makes the drawing surface; true when it exists afterwards. A destroyed render texture cannot be made again.</summary>
    public bool Create()
    {
        if (IsDestroyed)
        {
            Log.Warning($"RenderTexture '{Name}': it has been destroyed and cannot be created again.");
            return false;
        }
        if (_created) return true;
        _created = true;
        Generation++;
        return true;
    }

    /// <summary>Gives the drawing surface back; what it held is lost. The back end frees it before its next frame.</summary>
    public void Release() => _created = false;

    /// <summary>The picture as it stands now, rows from the bottom up: blank when nothing can be read.</summary>
    public Texture2D ReadPixels()
    {
        var texture = new Texture2D(Width, Height) { Name = Name };
        texture.ReadPixels(this);
        return texture;
    }

    internal Color32[] ReadBack()
    {
        if (!IsCreated())
        {
            Log.Warning($"RenderTexture '{Name}': read back while not created; the picture is blank.");
            return new Color32[Width * Height];
        }
        var pixels = (Engine.HasCurrent ? Engine.Current.RenderBackend as IRenderTextureBackend : null)?.ReadPixels(this);
        return pixels is not null && pixels.Length == Width * Height ? pixels : new Color32[Width * Height];
    }

    internal void MarkDrawn() => DrawCount++;
}
