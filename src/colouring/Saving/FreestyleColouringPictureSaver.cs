using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Colouring.Saving;

/// <summary>
/// The colouring page's way to store a finished picture: frames the page in the capturer's camera and writes the
/// picture at the size the device's memory allows, beside the picture's record.
/// </summary>
[DataName("FreestyleColouringPictureSaver")]
public sealed class FreestyleColouringPictureSaver : Component
{
    public PictureCapturer? PictureTaker;

    /// <summary>
    /// Writes pictureName + "_HIGH_RES.png" (or <paramref name="fileName"/> when given) in <paramref name="path"/> (the
    /// data folder when empty); false when it was not written.
    /// </summary>
    public bool SavePicture(string pictureName, string? path, IReadOnlyList<SceneObject>? page = null, string? fileName = null)
    {
        if (PictureTaker is null)
        {
            Log.Error($"FreestyleColouringPictureSaver: no capturer to save '{pictureName}' with.", PictureCapturer.LogTag);
            return false;
        }
        var (width, height) = ThumbnailGenerator.PictureSize(Engine.Services.Get<IHardwareService>());
        if (page is { Count: > 0 }) FramePage(PictureTaker, page, (float)width / height);
        var folder = string.IsNullOrEmpty(path) ? Owner.Engine.Paths.PersistentDataPath : path;
        return PictureTaker.SaveToLocalDevice(folder, fileName ?? pictureName + ThumbnailGenerator.HighResFileFormatSufix, width, height);
    }

    /// <summary>Puts the capturer over the page's middle at the scale that shows the whole page in a picture of the aspect given.</summary>
    public static void FramePage(PictureCapturer capturer, IReadOnlyList<SceneObject> page, float aspect)
    {
        Bounds? whole = null;
        foreach (var piece in page)
        {
            foreach (var renderer in SVGMeshCreator.RenderersOf(piece))
            {
                if (whole is { } b)
                {
                    b.Encapsulate(renderer.Bounds);
                    whole = b;
                }
                else whole = renderer.Bounds;
            }
        }
        if (whole is not { } bounds) return;
        var halfHeight = MathF.Max(bounds.Extents.Y, bounds.Extents.X / aspect) * 1.05f;
        var scale = halfHeight / PictureCapturer.CameraOrthographicSize;
        capturer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (capturer.CaptureCamera is { } camera)
            camera.Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y, camera.Transform.Position.Z);
    }
}
