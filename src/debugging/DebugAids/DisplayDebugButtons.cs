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
    public static bool DisplayDebugButton(Engine.Engine engine) => engine.Preferences.GetInt(SaveKey, 1) == 1;

    public static void SetDisplayDebugButton(Engine.Engine engine, bool value) => engine.Preferences.SetInt(SaveKey, value ? 1 : 0);

    /// <summary>What modules test before drawing a debug button: a development build with the switch on.</summary>
    public static bool ShowModuleDebugButtons(Engine.Engine engine) => BuildInfo.IsDevelopmentBuild(engine) && DisplayDebugButton(engine);

    public static string Label(Engine.Engine engine) => "Debug Buttons: " + (DisplayDebugButton(engine) ? "ON" : "OFF");

    /// <summary>Runs in every GUI pass: draws the switch's button in development builds.</summary>
    public void OnGui()
    {
        if (!BuildInfo.IsDevelopmentBuild(Engine)) return;
        var screen = Owner.Engine.Screen;
        float w = screen.Width, h = screen.Height;
        var rect = new Rect(ScreenSpacePosition.X * w, ScreenSpacePosition.Y * h, ScreenPercentageSize.X * w, ScreenPercentageSize.Y * h);
        Gui.Skin.Button.FontSize = (int)(FontSize * w);
        if (Gui.Button(rect, Label(Engine))) SetDisplayDebugButton(Engine, !DisplayDebugButton(Engine));
    }
}
