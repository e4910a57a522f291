using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the water of the bathroom's drawn tub (the soap dish's, see <see cref="Bath"/>) does to what is put in it: a
/// character swims there, and a prop lands in it with a splash and drips as it is lifted out.
/// </summary>
public static class BathWater
{
    public const string Room = "Bathroom";
    public const string WaterTag = "PropSurfaceType_Water";

    /// <summary>What may be put in the water: props, and the characters, who stand in rooms on the "UI" layer.</summary>
    public const int StandsInIt = PropTemplates.PropMask | (1 << 5);

    /// <summary>The props of the bathroom that sound in the water: a splash going in, a drip coming out.</summary>
    public static readonly IReadOnlyList<string> Splashers = new[] { "rubber_duck", "soap", "toothbrush", "bucket", "bubbly_bucket", "towel" };

    public const string SplashSound = "Audio/SFX/Props/Play/Splash";
    public const string DripSound = "Audio/SFX/Props/Play/Drip";

    /// <summary>A splasher lands in the water with a splash and drips as it is lifted out.</summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Splashers.Contains(prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("SFXOnSurfaceType", "surfaceSfx", Obj(("surfaceTypeToSFXList", Arr(Obj(
            ("surfaceTag", Value(WaterTag)),
            ("dropSFXList", Arr(Asset(SplashSound))),
            ("removeSFXList", Arr(Asset(DripSound)))))))), listed: true);
    }
}
