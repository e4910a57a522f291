/*
 * Makes a copy of a mesh with mirrored texture coordinates, or paints a mesh in one colour.
 * MirrorU leaves its source alone, while SetVertexColors changes the mesh it is given.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class MeshExtensions
{
    private const int MaxChannel = 7;

    /// <summary>A copy of the mesh with u mirrored (1 − u) on the texture-coordinate channels from start to end.</summary>
    public static Mesh MirrorU(this Mesh self, int startChannel, int endChannel)
    {
        CameraExtensions.CheckSelf(self);
        if (startChannel is < 0 or > MaxChannel) throw new ArgumentOutOfRangeException(nameof(startChannel));
        if (endChannel is < 0 or > MaxChannel) throw new ArgumentOutOfRangeException(nameof(endChannel));
        // The arrays are cloned so that mirroring the copy cannot reach the source mesh's data.
        var copy = new Mesh
        {
            Name = self.Name,
            Vertices = (Vector3[])self.Vertices.Clone(),
            Normals = (Vector3[])self.Normals.Clone(),
            UV = (Vector2[])self.UV.Clone(),
            Colors = (Color[])self.Colors.Clone(),
            Triangles = (int[])self.Triangles.Clone(),
        };
        // The engine's meshes carry one coordinate channel, channel 0.
        if (startChannel == 0 && endChannel >= 0)
        {
            // A u of 0.25 becomes 0.75. Assigning the array back makes the change stick whether
            // the property hands out its own array or a copy.
            var uv = copy.UV;
            for (var i = 0; i < uv.Length; i++) uv[i] = new Vector2(1f - uv[i].X, uv[i].Y);
            copy.UV = uv;
        }
        return copy;
    }

    public static void SetVertexColors(this Mesh self, Color value)
    {
        CameraExtensions.CheckSelf(self);
        // One colour per vertex; the previous colours are replaced.
        var colors = new Color[self.Vertices.Length];
        Array.Fill(colors, value);
        self.Colors = colors;
    }
}
