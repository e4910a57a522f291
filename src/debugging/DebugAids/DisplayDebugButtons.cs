using System.Numerics;
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// The switch for every module's on-screen debug buttons. Its own button exists only in development builds; modules draw
/// their debug buttons only while <see cref="ShowModuleDebugButtons"/> is true, which needs both the build and the switch.
/// </summary>
[DataName("DisplayDebugButtons")]
public sealed class DisplayDebugButtons : Component, IOnGui
{
    public const string SaveKey = "ShowDebug";

    public Vector2 ScreenSpacePosition = new(0.75f, 0f);
    public Vector2 ScreenPercentageSize = new(0.25f, 0.1f);
    public float FontSize = 0.02f;

    /// <summary>The stored switch: "ShowDebug" equals 1 (1 when absent).</summary>
    public static bool DisplayDebugButton
    {
        get => global::Tovel.Engine.Engine.Current.Preferences.GetInt(SaveKey, 1) == 1;
        set => global::Tovel.Engine.Engine.Current.Preferences.SetInt(SaveKey, value ? 1 : 0);
    }

    /// <summary>What modules test before drawing a debug button: a development build with the switch on.</summary>
    public static bool ShowModuleDebugButtons => BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) && DisplayDebugButton;

    public static string Label => "Debug Buttons: " + (DisplayDebugButton ? "ON" : "OFF");

    /// <summary>Runs in every GUI pass: draws the switch's button in development builds.</summary>
    public void OnGui()
    {
        if (!BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull)) return;
        var screen = Owner.Engine.Screen;
        float w = screen.Width, h = screen.Height;
        var rect = new Rect(ScreenSpacePosition.X * w, ScreenSpacePosition.Y * h, ScreenPercentageSize.X * w, ScreenPercentageSize.Y * h);
        Gui.Skin.Button.FontSize = (int)(FontSize * w);
        if (Gui.Button(rect, Label)) DisplayDebugButton = !DisplayDebugButton;
    }
}
