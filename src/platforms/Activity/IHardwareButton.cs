namespace Tovel.Platforms;

/// <summary>A hardware button of the platform; its events are raised only while it is enabled.</summary>
public interface IHardwareButton
{
    event Action? Pressed;

    event Action? Released;

    bool IsEnabled { get; set; }

    void Press();

    void Release();
}
