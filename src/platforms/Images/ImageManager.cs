using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// Renders a camera into a picture, and saves, loads, deletes and renames PNG pictures. Folders are taken inside the
/// data folder and names must be plain file names (see <see cref="PictureFiles"/>); a refused name does nothing.
/// </summary>
public static class ImageManager
{
    public static readonly Color s_clearColor = new(0f, 0f, 0f, 0f);

    /// <summary>Draws the camera once into a target of the given size and copies it into a picture; without a camera, <paramref name="destination"/> as it was.</summary>
    public static Texture2D? RenderToTexture(Camera? cameraToRender, int textureWidth, int textureHeight, Texture2D? destination = null, bool apply = true,
        string? renderTexturePath = null, int depthBuffer = 24, RenderTextureFormat renderTextureFormat = RenderTextureFormat.Default, bool garbageCollect = false)
    {
        if (cameraToRender is null) return destination;
        var shared = string.IsNullOrEmpty(renderTexturePath) ? null : Resources.Load<RenderTexture>("Textures/" + renderTexturePath);
        var target = shared ?? new RenderTexture(textureWidth, textureHeight, depthBuffer, renderTextureFormat);
        target.Name = "ImageManager";
        var previous = cameraToRender.TargetTexture;
        cameraToRender.TargetTexture = target;
        try
        {
            cameraToRender.Render();
            destination ??= new Texture2D(target.Width, target.Height);
            destination.ReadPixels(target);
            if (apply) destination.Apply();
        }
        finally
        {
            cameraToRender.TargetTexture = previous;
            if (shared is null) target.Release();
        }
        if (garbageCollect) GC.Collect();
        return destination;
    }

    public static bool SaveTextureToDisk(Engine.Engine engine, string? directory, string? filename, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (PictureFiles.Resolve(engine.Paths.PersistentDataPath, directory, filename) is not { } path || PictureFiles.EncodeToPng(texture) is not { } png) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, png);
        return true;
    }

    /// <summary>The picture in the file, or nothing when there is no such file or it is not a PNG.</summary>
    public static Texture2D? LoadTextureFromDisk(Engine.Engine engine, string? directory, string? filename)
    {
        if (PictureFiles.Resolve(engine.Paths.PersistentDataPath, directory, filename) is not { } path || !File.Exists(path)) return null;
        return Texture2D.FromPng(Path.GetFileName(path), File.ReadAllBytes(path));
    }

    public static void DeleteFileFromDisk(Engine.Engine engine, string? directory, string? filename)
    {
        if (PictureFiles.Resolve(engine.Paths.PersistentDataPath, directory, filename) is { } path && File.Exists(path)) File.Delete(path);
    }

    public static void RenameFileFromDisk(Engine.Engine engine, string? oldDirectory, string? oldFilename, string? newDirectory, string? newFilename)
    {
        var from = PictureFiles.Resolve(engine.Paths.PersistentDataPath, oldDirectory, oldFilename);
        var to = PictureFiles.Resolve(engine.Paths.PersistentDataPath, newDirectory, newFilename);
        if (from is null || to is null || !File.Exists(from)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Move(from, to, overwrite: true);
    }
}
