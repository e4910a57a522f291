namespace Tovel.UI;

/// <summary>The platforms a style mask may be chosen for, numbered as stored style tables number them.</summary>
public enum StylePlatform
{
    OSXEditor = 0,
    OSXPlayer = 1,
    WindowsPlayer = 2,
    WindowsEditor = 7,
    IPhonePlayer = 8,
    Android = 11,
    LinuxPlayer = 13,
    LinuxEditor = 16,
    TvOS = 31,
}
