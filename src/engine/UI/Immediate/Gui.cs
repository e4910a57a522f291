using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Immediate-mode controls for tools and debug aids. Call them from <see cref="IOnGui.OnGui"/>. Rectangles are pixels
/// from the TOP-left corner of the window, y down. Controls draw on top of every canvas.
/// </summary>
public static class Gui
{
    private static ImmediateGui Current => Engine.Current.Gui;

    public static GuiSkin Skin => Current.Skin;

    public static void Label(Rect rect, string text, GuiStyle? style = null) => Current.Label(rect, text, style ?? Skin.Label);

    public static void Box(Rect rect, string text, GuiStyle? style = null) => Current.Box(rect, text, style ?? Skin.Box);

    /// <summary>True on the frame a press that began on the button is released over it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null) => Current.Button(rect, text, style ?? Skin.Button);

    public static bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null) => Current.Toggle(rect, value, text, style ?? Skin.Toggle);

    /// <summary>Starts a row placed by the automatic layout, with the style's background behind it.</summary>
    public static void BeginHorizontal(GuiStyle? style = null) => Current.BeginHorizontal(style ?? Skin.Box);

    public static void EndHorizontal() => Current.EndHorizontal();

    /// <summary>A label placed by the automatic layout: in the open row, or below the previous laid-out control.</summary>
    public static void LayoutLabel(string text, GuiStyle? style = null) => Current.LayoutLabel(text, style ?? Skin.Label);
}
