using System.Numerics;
using Clipper2Lib;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>One tessellated paint of a shape: triangles over its own vertices, in one colour, in document units.</summary>
public sealed class SvgGeometry
{
    public SvgGeometry(Vector2[] vertices, int[] indices, Color color)
    {
        Vertices = vertices;
        Indices = indices;
        Color = color;
    }

    public Vector2[] Vertices { get; }

    /// <summary>Three per triangle, into <see cref="Vertices"/>.</summary>
    public int[] Indices { get; }

    public Color Color { get; }

    /// <summary>The shape's place in the document: the page documents use none, so this is the identity.</summary>
    public Matrix3x2 WorldTransform { get; init; } = Matrix3x2.Identity;
}
