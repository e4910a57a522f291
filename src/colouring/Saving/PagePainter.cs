/*
 * Rasterises a page in software so a capture works where no render backend can draw. Paint clears
 * the buffer, collects the visible mesh renderers and sorts them, then hands each mesh to
 * PaintMesh, which projects its triangles to pixel coordinates and passes them to FillTriangle. A
 * Look, built once per mesh from its material and tint, turns a triangle's own colour into the
 * final pixel colour. There is no depth buffer: a later triangle overwrites an earlier one, so the
 * sorted order alone decides what ends up on top.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;

namespace Tovel.Colouring.Saving;

/// <summary>
/// Paints what an orthographic camera sees of the page's meshes into pixels, without a GPU: the camera's background,
/// then every mesh renderer on a layer the camera sees, in drawing order, each triangle filled the way the page's
/// shaders colour it (the vertices' colour, the material's colour outside a reveal circle, blended toward the
/// material's colour by its override ratio). Headless captures use it, so a saved picture can be checked without a window.
/// </summary>
public static class PagePainter
{
    /// <summary>The picture, rows from the bottom up like a render texture's, opaque.</summary>
    public static Color32[] Paint(Engine.Engine engine, Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        var pixels = new Color32[width * height];
        var background = camera.ClearFlags == CameraClearFlags.SolidColor ? ToColor32(camera.BackgroundColor) : new Color32(0, 0, 0, 255);
        Array.Fill(pixels, background);
        var view = camera.WorldToCameraMatrix;
        var order = new RenderOrder();
        foreach (var renderer in engine.Renderers.All)
        {
            // The mask holds one bit per layer, so layer 9 is tested with 1 << 9 = 512. Only mesh
            // renderers get into the order, which the cast in the paint loop relies on.
            if (renderer is MeshRenderer { IsActiveAndEnabled: true } && (camera.CullingMask & (1 << renderer.Owner.Layer)) != 0) order.Add(renderer, view);
        }
        order.Sort();
        var halfHeight = camera.OrthographicSize;
        // Width follows from the picture's aspect: a half height of 7.67 at 1024 by 768 gives a
        // half width of about 10.23.
        var halfWidth = halfHeight * width / height;
        for (var r = 0; r < order.Count; r++)
        {
            var renderer = (MeshRenderer)order[r];
            if (renderer.ResolveMesh() is not { } mesh) continue;
            PaintMesh(pixels, width, height, mesh, renderer.Transform.LocalToWorldMatrix * view, renderer.Transform.LocalToWorldMatrix,
                halfWidth, halfHeight, renderer.SharedMaterial, renderer.Color);
        }
        return pixels;
    }

    private static void PaintMesh(Color32[] pixels, int width, int height, Mesh mesh, Matrix4x4 toCamera, Matrix4x4 toWorld,
        float halfWidth, float halfHeight, Material? material, Color tint)
    {
        var vertices = mesh.Vertices;
        var colours = mesh.Colors;
        var triangles = mesh.Triangles;
        var look = new Look(material, tint);
        Span<Vector2> screen = stackalloc Vector2[3];
        Span<Vector2> world = stackalloc Vector2[3];
        // Three indices make a triangle; one or two left over at the end are ignored.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var colour = Vector3.Zero;
            for (var k = 0; k < 3; k++)
            {
                var index = triangles[t + k];
                var c = Vector3.Transform(vertices[index], toCamera);
                // Maps camera space to pixels with the view's middle at the picture's middle: at
                // width 1024, X = 0 lands on 512 and X = -halfWidth on 0. Y grows upward, which
                // gives the bottom-up rows.
                screen[k] = new Vector2((0.5f + c.X / (2f * halfWidth)) * width, (0.5f + c.Y / (2f * halfHeight)) * height);
                var w = Vector3.Transform(vertices[index], toWorld);
                world[k] = new Vector2(w.X, w.Y);
                // Vertices beyond the end of the colour array count as white, so a mesh without
                // colours still paints.
                var vc = index < colours.Length ? colours[index] : Color.White;
                colour += new Vector3(vc.R, vc.G, vc.B);
            }
            // The triangle gets one flat colour, the mean of its corners: two red and one blue
            // give (0.67, 0, 0.33).
            FillTriangle(pixels, width, height, screen, world, colour / 3f, look);
        }
    }

    private static void FillTriangle(Color32[] pixels, int width, int height, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> world, Vector3 own, Look look)
    {
        var area = Edge(p[0], p[1], p[2]);
        // A triangle with almost no area covers nothing, and the weights below divide by this
        // area.
        if (MathF.Abs(area) < 1e-12f) return;
        // The bounding box is clipped to the picture, so the pixel index stays in range; a
        // triangle wholly outside leaves the loops empty.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].X, MathF.Min(p[1].X, p[2].X))));
        var maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p[0].X, MathF.Max(p[1].X, p[2].X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].Y, MathF.Min(p[1].Y, p[2].Y))));
        var maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p[0].Y, MathF.Max(p[1].Y, p[2].Y))));
        // Both possible colours are worked out once here, since only the reveal test varies from
        // pixel to pixel.
        var inside = look.Shade(own, true);
        var outside = look.Shade(own, false);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes the weights positive inside the triangle for
                // either winding. Pixels are tested at their centres, and a weight of exactly 0
                // counts as inside.
                var w0 = Edge(p[1], p[2], centre) / area;
                var w1 = Edge(p[2], p[0], centre) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                var revealed = true;
                if (look.HasReveal)
                {
                    // The same weights give the pixel's world position, because the reveal circle
                    // is compared in world units, not pixels.
                    var at = world[0] * w0 + world[1] * w1 + world[2] * w2;
                    revealed = Vector2.Distance(at, look.RevealPoint) <= look.RevealRadius;
                }
                pixels[y * width + x] = revealed ? inside : outside;
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);

    /// <summary>
    /// Rounds, then clamps: 0.5 becomes 128, 1.2 becomes 255 and a negative value 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>What a material does to a piece's colour.</summary>
    private readonly struct Look
    {
        private readonly Vector3 _materialColour;
        private readonly Vector3 _tint;
        private readonly float _override;

        public Look(Material? material, Color tint)
        {
            _tint = new Vector3(tint.R, tint.G, tint.B);
            var colour = material?.Color ?? Color.White;
            _materialColour = new Vector3(colour.R, colour.G, colour.B);
            _override = material is not null && material.HasProperty(BaseColouringController.OVERRIDE_COLOR_SHADER_KEY)
                ? Math.Clamp(material.GetFloat(BaseColouringController.OVERRIDE_COLOR_SHADER_KEY), 0f, 1f)
                : 0f;
            HasReveal = material is not null && material.HasProperty(BaseColouringController.REVEAL_RADIUS_STRING);
            IsColouring = material is not null && material.Shader.StartsWith("Tovel/Colouring", StringComparison.Ordinal);
            RevealRadius = HasReveal ? material!.GetFloat(BaseColouringController.REVEAL_RADIUS_STRING) : 0f;
            var point = HasReveal ? material!.GetVector(BaseColouringController.REVEAL_POINT_STRING) : Vector4.Zero;
            RevealPoint = new Vector2(point.X, point.Y);
        }

        public bool HasReveal { get; }

        public bool IsColouring { get; }

        public float RevealRadius { get; }

        public Vector2 RevealPoint { get; }

        public Color32 Shade(Vector3 own, bool revealed)
        {
            // With an override of 0.25, a revealed piece keeps three quarters of its own colour;
            // outside the circle both ends of the blend are the material's colour, so the override
            // changes nothing.
            Vector3 colour;
            // Other shaders tint the vertices' colour with the material's.
            if (!IsColouring) colour = own * _materialColour;
            else colour = Vector3.Lerp(revealed ? own : _materialColour, _materialColour, _override);
            colour *= _tint;
            return new Color32(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), 255);
        }
    }
}
