using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>What the scroller's parts share: the camera they see touches through, world points of a touch, and their sounds.</summary>
internal static class ScrollerSupport
{
    /// <summary>The stage's GUI camera, else the main camera.</summary>
    public static Camera? GuiCamera(Component of) => CameraRegistryAccess.For(of.Owner.Engine.Services)?.GUICamera ?? Camera.Main;

    /// <summary>A screen point (pixels from the bottom-left) as a world point at a screen depth.</summary>
    public static Vector3 World(Camera? camera, Vector2 screen, float depth = 0f) =>
        camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, depth));

    public static Vector3 Screen(Camera? camera, Vector3 world) => camera is null ? world : camera.WorldToScreenPoint(world);

    public static void Play(Engine.Engine engine, AudioClip? clip)
    {
        if (clip is null) return;
        AudioManager.InstanceIn(engine)?.PlaySFX(clip);
    }

    public static float Along(Vector3 v, bool vertical) => vertical ? v.Y : v.X;

    public static float Across(Vector3 v, bool vertical) => vertical ? v.X : v.Y;

    /// <summary>The vector with its axis coordinate replaced.</summary>
    public static Vector3 WithAlong(Vector3 v, bool vertical, float value) => vertical ? v with { Y = value } : v with { X = value };

    public static Vector3 WithAcross(Vector3 v, bool vertical, float value) => vertical ? v with { X = value } : v with { Y = value };
}
