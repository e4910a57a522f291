using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>The receiver behind a touch handler.</summary>
public interface ITouchHandler
{
    /// <summary>True to claim the finger.</summary>
    bool FingerBegin(TouchEvent evt);

    void FingerCancel(TouchEvent evt);

    void FingerEnd(TouchEvent evt);

    void FingerMove(TouchEvent evt);

    /// <summary>The scene object the handler stands for; its own colliders are what a touch must hit.</summary>
    SceneObject? Owner { get; }
}
