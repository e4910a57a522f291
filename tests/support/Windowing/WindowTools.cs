using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>The outside tools the windowed tests drive the pointer with and read pixels through: xdotool and ImageMagick.</summary>
public static class WindowTools
{
    /// <summary>How long an outside tool may take before it counts as hung: minutes, as a busy machine may be slow, never a pace.</summary>
    public static readonly TimeSpan ToolPatience = TimeSpan.FromMinutes(2);

    /// <summary>Whether xdotool and ImageMagick are both installed, for a test to skip without them.</summary>
    public static bool HasXdotool() => XdoPointer.Available && IsOnPath("convert");

    /// <summary>Whether a program of that name is on the PATH.</summary>
    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    /// <summary>What xdotool printed, trimmed (see <see cref="XdoPointer.Output"/>).</summary>
    public static string Xdotool(params string[] arguments) => XdoPointer.Output(arguments);

    /// <summary>Moves the pointer to an engine position (from the bottom-left corner) inside a window of that height.</summary>
    public static void MouseTo(string window, int height, int x, int y) =>
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), (height - y).ToString(CultureInfo.InvariantCulture));

    /// <summary>The colour of a pixel of a written screenshot of that height, counted from the bottom-left corner.</summary>
    public static (int R, int G, int B) Pixel(string png, int height, int x, int y)
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true };
        foreach (var argument in new[] { png, "-format", $"%[fx:int(255*p{{{x},{height - 1 - y}}}.r)],%[fx:int(255*p{{{x},{height - 1 - y}}}.g)],%[fx:int(255*p{{{x},{height - 1 - y}}}.b)]", "info:" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var parts = process.StandardOutput.ReadToEnd().Trim().Split(',');
        process.WaitForExit(ToolPatience);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Writes what a window shows now to a PNG, through ImageMagick's window grab; fails the test when the grab does, so a
    /// picture left from an earlier run is never read as this one's.
    /// </summary>
    public static void Grab(string window, string png)
    {
        File.Delete(png);
        var start = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-window", window, png }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var finished = process.WaitForExit(ToolPatience);
        if (!finished) process.Kill(entireProcessTree: true);
        Assert.True(finished && process.ExitCode == 0 && File.Exists(png), $"import -window {window} {png} did not write the picture: {error.Result.Trim()}");
    }

    /// <summary>The mean colour of a square of a written screenshot of that height, centred on a point counted from the bottom-left corner.</summary>
    public static (int R, int G, int B) Region(string png, int height, int x, int y, int half)
    {
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true };
        var crop = string.Create(CultureInfo.InvariantCulture, $"{2 * half}x{2 * half}+{x - half}+{height - 1 - y - half}");
        foreach (var argument in new[] { png, "-crop", crop, "+repage", "-resize", "1x1!", "-format", "%[fx:int(255*r)],%[fx:int(255*g)],%[fx:int(255*b)]", "info:" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var parts = process.StandardOutput.ReadToEnd().Trim().Split(',');
        process.WaitForExit(ToolPatience);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>How many pixels of a written screenshot, in a square centred on a point counted from the bottom-left corner, match.</summary>
    public static int CountWhere(string png, Vector2 at, int half, Func<Color32, bool> match)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(png + ": " + error);
        var count = 0;
        for (var y = Math.Max(0, (int)at.Y - half); y < Math.Min(height, (int)at.Y + half); y++)
        {
            // The decoder gives the bottom row first, as the points are counted.
            var row = y * width;
            for (var x = Math.Max(0, (int)at.X - half); x < Math.Min(width, (int)at.X + half); x++)
            {
                if (match(pixels[row + x])) count++;
            }
        }
        return count;
    }

    /// <summary>How far apart two colours are, summed over the channels.</summary>
    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The stage camera of a window test: orthographic over the whole window, one pixel a world unit, on black.</summary>
    public static Camera PixelCamera(int width, int height)
    {
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(width / 2f, height / 2f, -100f);
        camera.Orthographic = true;
        camera.OrthographicSize = height / 2f;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>A flat square of one colour under the transform, to be seen in the window where the object stands.</summary>
    public static MeshRenderer Square(Transform parent, Color colour, float size)
    {
        var look = new SceneObject(parent.Owner.Name + "Look").AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        look.Color = colour;
        look.Transform.SetParent(parent, false);
        look.Transform.LocalScale = new Vector3(size, size, 1f);
        return look;
    }
}
