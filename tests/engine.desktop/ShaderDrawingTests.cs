using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// Shaders of the content folder drawn in a real window: each committed one builds, a material's values reach its
/// program and a changed value redraws just what it changes, and a shader nobody wrote draws the default look with one
/// log line. One world unit is one pixel of the 320 by 240 window, the origin at its middle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderDrawingTests
{
    private static readonly Color Wall = new(0.1f, 0.1f, 0.8f);
    private static readonly Color32 WallPixel = Wall;
    private static readonly Color32 Red = new(230, 30, 30, 255);
    private static readonly Color32 Green = new(30, 200, 30, 255);
    private static readonly Color32 Yellow = new(230, 230, 30, 255);

    private static MeshRenderer Quad(string name, Material material, Vector2 at, Vector2 size, Color tint, int order)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        renderer.SharedMaterial = material;
        renderer.Color = tint;
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(at, 0f);
        renderer.Transform.LocalScale = new Vector3(size, 1f);
        return renderer;
    }

    private static Texture2D White()
    {
        var picture = new Texture2D(2, 2);
        var white = new Color32(255, 255, 255, 255);
        picture.SetPixels32(new[] { white, white, white, white });
        return picture;
    }

    private static void AssertNear(Color32 expected, Color32 actual, string where)
    {
        var close = Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12;
        Assert.True(close, $"{where}: expected RGB({expected.R}, {expected.G}, {expected.B}), found RGB({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>Screen pixel (from the bottom left) of a world point.</summary>
    private static (int X, int Y) At(float x, float y) => (160 + (int)x, 120 + (int)y);

    private static Color32[] Frame(WindowFixture window)
    {
        window.Host.Step();
        return window.Host.Renderer.ReadFrame(out _, out _);
    }

    private static Color32 Pixel(Color32[] frame, float x, float y)
    {
        var (px, py) = At(x, y);
        return frame[py * 320 + px];
    }

    /// <summary>Every pixel outside the world box is the same in both frames.</summary>
    private static void AssertSameOutside(Color32[] before, Color32[] after, float x0, float y0, float x1, float y1, string what)
    {
        var (left, bottom) = At(x0, y0);
        var (right, top) = At(x1, y1);
        for (var y = 0; y < 240; y++)
        {
            for (var x = 0; x < 320; x++)
            {
                if (x >= left && x < right && y >= bottom && y < top) continue;
                Assert.True(before[y * 320 + x].Equals(after[y * 320 + x]), $"{what}: pixel ({x}, {y}) outside the changed part changed");
            }
        }
    }

    [WindowFact(DisplayOnly = true)]
    public void ContentShadersBuildDrawWithTheirValuesAndAMissingOneDrawsTheDefaultLookOnce()
    {
        using var log = new LogCapture();
        using var window = WindowFixture.Open();

        // Every shader committed under content/shaders compiles and links.
        var files = Directory.GetFiles(Path.Combine(RepositoryContent.Find(), ShaderSource.Folder), "*" + ShaderSource.Extension);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var source = ShaderSource.Parse(file, File.ReadAllText(file), out var unread);
            Assert.True(source is not null, $"{file}: {unread}");
            using var program = RaylibShaderPrograms.Compile(source, out var error);
            Assert.True(program is not null, $"{file}: {error}");
        }
        // A fragment stage that does not compile is caught, not drawn with a stand-in.
        Assert.Null(RaylibShaderPrograms.Compile(new ShaderSource("Broken", null, "void main() { finalColor = nothing; }", "broken.glsl"), out var broken));
        Assert.Contains("fragment", broken, StringComparison.Ordinal);

        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = Wall;
        var white = White();

        // Left: clipped below a world height. Right: masked to a box in the world.
        var clip = new Material(Shader.Find("JEX/ClipHeight")!) { MainTexture = white };
        clip.SetFloat("_MinWorldPosition", -1000f);
        Quad("Clipped", clip, new Vector2(-60f, 0f), new Vector2(100f, 100f), Red, 0);
        var mask = new Material(Shader.Find("JEX/World Space Mask")!) { MainTexture = white };
        mask.SetTexture("_MaskTex", White());
        mask.SetVector("_MaskCenter", new Vector4(85f, 0f, 0f, 0f));
        mask.SetVector("_MaskSize", new Vector4(25f, 50f, 0f, 0f));
        Quad("Masked", mask, new Vector2(60f, 0f), new Vector2(100f, 100f), Green, 1);
        // Bottom: a shader that is not there, beside the same quad of the built-in shader, the default look.
        Quad("Missing", new Material("Test/Missing") { MainTexture = white }, new Vector2(-40f, -90f), new Vector2(40f, 40f), Yellow, 2);
        Quad("Default", new Material("Standard") { MainTexture = white }, new Vector2(40f, -90f), new Vector2(40f, 40f), Yellow, 2);

        var first = Frame(window);
        AssertNear(Red, Pixel(first, -60f, -25f), "the clipped quad below the line, not yet clipped");
        AssertNear(Red, Pixel(first, -60f, 25f), "the clipped quad above the line");
        AssertNear(Green, Pixel(first, 85f, 0f), "the masked quad inside the mask");
        AssertNear(WallPixel, Pixel(first, 35f, 0f), "the masked quad outside the mask");
        Assert.Equal(Pixel(first, 40f, -90f), Pixel(first, -40f, -90f));
        Assert.NotEqual(WallPixel, Pixel(first, -40f, -90f));

        // A value set from code: only the part of the picture it changes is drawn anew.
        clip.SetFloat("_MinWorldPosition", 0f);
        var second = Frame(window);
        AssertNear(WallPixel, Pixel(second, -60f, -25f), "the clipped quad below the line, now hidden");
        AssertNear(Red, Pixel(second, -60f, 25f), "the clipped quad above the line, still shown");
        AssertSameOutside(first, second, -110f, -50f, -10f, 0f, "clipping at the line");

        // A vector moves the mask: the quad now shows left of its middle instead of right of it.
        mask.SetVector("_MaskCenter", new Vector4(35f, 0f, 0f, 0f));
        var third = Frame(window);
        AssertNear(Green, Pixel(third, 35f, 0f), "the masked quad where the mask went");
        AssertNear(WallPixel, Pixel(third, 85f, 0f), "the masked quad where the mask was");
        AssertSameOutside(second, third, 10f, -50f, 110f, 50f, "moving the mask");

        Frame(window);
        Frame(window);
        Assert.Single(log.Lines, l => l.Message.Contains("'Test/Missing'", StringComparison.Ordinal));

        // A photo: what a camera drew into a render texture, shown the right way up by the photo's shader as it develops.
        var photoCamera = new SceneObject("PhotoCamera").AddComponent<Camera>();
        photoCamera.Orthographic = true;
        photoCamera.OrthographicSize = 32f;
        photoCamera.Transform.Position = new Vector3(1000f, 0f, -100f);
        photoCamera.BackgroundColor = new Color(0.1f, 0.8f, 0.1f);
        photoCamera.TargetTexture = new RenderTexture(64, 64, 16);
        Quad("Subject", new Material("Sprite") { MainTexture = white }, new Vector2(1000f, 16f), new Vector2(64f, 32f), Red, 0);
        var photo = new Material(Shader.Find("JEX/Polaroid")!);
        photo.SetTexture("_MainTex", photoCamera.TargetTexture);
        photo.SetFloat("_Develop", 1f);
        Quad("Photo", photo, new Vector2(0f, 90f), new Vector2(40f, 40f), Color.White, 3);
        var developed = Frame(window);
        AssertNear(Red, Pixel(developed, 0f, 100f), "the photo's top, where the subject stood");
        AssertNear(Green, Pixel(developed, 0f, 80f), "the photo's bottom, the photo camera's background");
        photo.SetFloat("_Develop", 0f);
        AssertNear(new Color32(255, 255, 255, 255), Pixel(Frame(window), 0f, 100f), "the photo not yet developed");

        // A colour ramp: without a ramp picture the picture shows as it is; given one, in the ramp's colour.
        var ramp = new Material(Shader.Find("JEX/Color Ramp")!) { MainTexture = white };
        ramp.SetFloat("_RampPosition", 0.25f);
        Quad("Ramp", ramp, new Vector2(0f, -30f), new Vector2(16f, 40f), Color.White, 3);
        AssertNear(new Color32(255, 255, 255, 255), Pixel(Frame(window), 0f, -30f), "a ramp shader without its ramp");
        var yellow = new Texture2D(4, 2);
        yellow.SetPixels32(Enumerable.Repeat(Yellow, 8).ToArray());
        ramp.SetTexture("_RampTex", yellow);
        AssertNear(Yellow, Pixel(Frame(window), 0f, -30f), "a ramp shader with its ramp");
    }
}
