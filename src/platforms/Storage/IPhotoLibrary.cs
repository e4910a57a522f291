using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Picking a picture from the device's photo library.</summary>
public interface IPhotoLibrary : IHardwareDevice
{
    event Action<Texture2D>? ImageSelected;

    void OpenDeviceLibrary();

    void SetPhotoGalleryImageMaxQuality(PhotoGalleryImageQuality quality);

    Texture2D? GetLastSelectedPhotoFromLibrary();
}
