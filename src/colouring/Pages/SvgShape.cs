using System.Globalization;
using System.Xml;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>One drawn path of a page document: its paint, stroke width, fill rule and path data.</summary>
public sealed record SvgShape(Color? Fill, Color? Stroke, float StrokeWidth, bool EvenOdd, bool RoundJoins, string Data);
