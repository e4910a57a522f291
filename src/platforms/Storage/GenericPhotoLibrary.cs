using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The desktop has no photo library to pick from: nothing opens and every answer is a new 1 × 1 picture.</summary>
public sealed class GenericPhotoLibrary : IPhotoLibrary
{
    public event Action<Texture2D>? ImageSelected
    {
        add { }
        remove { }
    }

    public void OpenDeviceLibrary()
    {
    }

    public void SetPhotoGalleryImageMaxQuality(PhotoGalleryImageQuality quality)
    {
    }

    public Texture2D? GetLastSelectedPhotoFromLibrary() => new(1, 1);
}
