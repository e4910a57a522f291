/*
 * Forwards each test to the button's own method of the same name, passing subject and argument
 * through unchanged. C# prefers an applicable instance method to an extension, so these calls
 * reach UIButton's methods instead of recursing.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>The four observer tests of a touch button as free functions, the button first.</summary>
public static class UIButtonExtensions
{
    public static bool IsFired(this UIButton button, object? subject, object? args) => button.IsFired(subject, args);

    public static bool IsDown(this UIButton button, object? subject, object? args) => button.IsDown(subject, args);

    public static bool IsUp(this UIButton button, object? subject, object? args) => button.IsUp(subject, args);

    public static bool IsCanceled(this UIButton button, object? subject, object? args) => button.IsCanceled(subject, args);
}
