using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The effects the rooms' props play as a child handles them: the fairy wand's charms, a lamp's light and the bedtime
/// story, the pops and splashes of the bathroom and the beach, and produce coming up out of the garden's earth.
/// </summary>
public static class EffectPlay
{
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        WandMagic.Shape(prop, template, picture);
        LampGlows.Shape(prop, template);
        PopsAndSplashes.Shape(prop, template);
        ProducePuffs.Shape(prop, template);
    }

    /// <summary>The files these make of their own, and their touches to what other parts made; run once those are made.</summary>
    public static void Finish(List<FurnishedFile> files)
    {
        files.AddRange(WandMagic.Files());
        PopsAndSplashes.Finish(files);
    }
}
