/*
 * Forwards static calls to the input system of whichever engine is current at that moment; its
 * answers change only when it polls.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>The running engine's input; see <see cref="InputSystem"/>.</summary>
public static class Input
{
    private static InputSystem Current => Engine.Current.Input;

    public static int TouchCount => Current.TouchCount;
    /// <summary>
    /// The index is a place in this frame's list, 0 to TouchCount - 1, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => Current.GetTouch(index);
    /// <summary>
    /// The live list, refilled by the next poll; copy it to keep touches.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => Current.Touches;
    public static Vector2 MousePosition => Current.MousePosition;
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);
    /// <summary>
    /// Held now but not at the previous poll; buttons outside 0 to 2 read false.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => Current.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Current.GetKeyUp(key);

    /// <summary>The device back button went down this frame (Escape on the desktop).</summary>
    public static bool BackButtonPressed => Current.BackButtonPressed;
}
