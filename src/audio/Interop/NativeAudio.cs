using Tovel.Engine;

namespace Tovel.Audio.Interop;

/// <summary>Native calls on the device's audio set-up; on this platform every call does nothing.</summary>
public static class NativeAudio
{
    public static void Init() { }

    public static void Close() { }

    public static void ForceSpeaker() { }

    public static bool AreHeadphonesPluggedIn() => false;

    public static void SetRingSilentSwitch(bool enable) { }
}
