namespace Tovel.Engine;

/// <summary>Yield to resume at the end of this frame, after drawing and before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
