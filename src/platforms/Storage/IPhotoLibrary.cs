using Tovel.Engine;

namespace Tovel.Platforms;

public enum PhotoGalleryImageQuality
{
    OneK = 0,
    TwoK = 1,
    ThreeK = 2,
    FourK = 3,
}

/// <summary>Picking a picture from the device's photo library.</summary>
public interface IPhotoLibrary : IHardwareDevice
{
    event Action<Texture2D>? ImageSelected;

    void OpenDeviceLibrary();

    void SetPhotoGalleryImageMaxQuality(PhotoGalleryImageQuality quality);

    Texture2D? GetLastSelectedPhotoFromLibrary();
}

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
