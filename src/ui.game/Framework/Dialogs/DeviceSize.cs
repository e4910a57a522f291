using Tovel.Platforms;

namespace Tovel.UI;

/// <summary>The phone-or-tablet rule of the dialogs: the display's content diagonal against six inches.</summary>
public static class DeviceSize
{
    /// <summary>Diagonals above this many inches are tablets.</summary>
    public const float PhoneMaxDiagonalInches = 6.0f;

    /// <summary>
    /// True for a tablet: a registered hardware service whose display's content diagonal is above six inches. No service
    /// or no display is a phone. A display that does not know its size (a desktop window on a screen reporting no
    /// density) says nothing, and a window on the desktop counts as a tablet.
    /// </summary>
    public static bool IsTablet(Engine.Engine engine)
    {
        if (engine.Services.Get<IHardwareService>() is not { } hardware) return false;
        if (hardware.GetDevice<IDisplay>(0) is not { } display) return false;
        var diagonal = display.ContentPhysicalSize;
        if (!(diagonal > 0f)) return true;
        return diagonal > PhoneMaxDiagonalInches;
    }
}
