using System.Globalization;
using System.Numerics;

namespace Tovel.Colouring.Pages;

/// <summary>One flattened subpath of a path's data: its points in document units and whether it was closed.</summary>
public sealed record SvgSubpath(List<Vector2> Points, bool Closed);
