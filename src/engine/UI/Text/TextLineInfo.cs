using System.Numerics;

namespace Tovel.Engine;

/// <summary>One laid-out line: the index of its first character, its height and the y of its top (y up, about the pivot).</summary>
public readonly record struct TextLineInfo(int StartCharIdx, float Height, float TopY);
