namespace Tovel.UI.Gates;

/// <summary>Where the gate's pictures live: the shapes, the T-shirt and the exit-gate pictures are sprites of one atlas.</summary>
public static class GatePictures
{
    public const string Atlas = "UiGates";
}
