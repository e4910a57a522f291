/*
 * Keeps benchmark readouts up to date on screen and hides them outside development builds.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

internal static class BenchmarkReadout
{
    /// <summary>
    /// ActiveSelf is part of the test, so a readout already switched off stays off.
    /// </summary>
    public static void ShowInDevelopmentBuildsOnly(SceneObject readout) => readout.SetActive(readout.ActiveSelf && BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull));

    /// <summary>"Name: 1,234,567", written only when it changed.</summary>
    public static void Show(Text? text, string name, long value)
    {
        if (!EngineObject.IsAlive(text)) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{name}: {value:N0}");
        if (text!.Value != line) text.Value = line;
    }
}
