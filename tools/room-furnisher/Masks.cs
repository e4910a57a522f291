using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The fruit crate hides the lower part of what is put in it behind its front: a fruit starting into its slot is drawn
/// through the world-space mask, whose opaque part ends at the crate's upper slat, and gets its own look back when it is
/// taken out. Each fruit the crate holds can be masked (on materials of its own); the mask is a picture of the "Masks"
/// atlas, which the atlas builder draws from the SVG written here.
/// </summary>
public static class Masks
{
    public const string Crate = "fruit_crate";
    public const string ArtFolder = "art/Masks";
    public const string MaskTexture = "Atlases/Masks@1x";

    // The mask is 240 by 240 pixels; its opaque part is the top 160. Centred 136 above the crate's foot, what is put in
    // shows from 96 up, the crate's upper slat.
    public const double MaskCentreY = 136;

    public static void Shape(LibraryProp prop, JsonObject template, PropLibrary library)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == Crate) CrateMask(root);
        else if (library.ByName.TryGetValue(Crate, out var crate) && crate.Holds.Contains(prop.Name)) Maskable(root);
    }

    private static void CrateMask(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "MaskCentre"), ("id", "maskCentre"), ("position", Vec(0, MaskCentreY, -2))));
        Playthings.AddComponent(root, Component("ClipWorldSpaceOnAnchor", "mask", Obj(
            ("maskWorldPositionAnchor", Ref("maskCentre")), ("mask", Asset(MaskTexture)))), listed: true);
    }

    private static void Maskable(JsonObject root) =>
        Playthings.AddComponent(root, Component("PropClipping", "clipping", Obj(("renderers", Arr(Ref("pictureRenderer"))))), listed: true);

    public static IEnumerable<FurnishedFile> Files()
    {
        // The bottom is all but clear: the atlas keeps a picture's whole size only where something is drawn.
        yield return new FurnishedFile(ArtFolder + "/crate_mask.svg",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"240\" height=\"240\" viewBox=\"0 0 240 240\">\n" +
            "  <!-- What a crate shows of the fruit in it: the top two thirds. -->\n" +
            "  <rect x=\"0\" y=\"0\" width=\"240\" height=\"160\" fill=\"#FFFFFF\"/>\n" +
            "  <rect x=\"0\" y=\"160\" width=\"240\" height=\"80\" fill=\"#FFFFFF\" fill-opacity=\"0.004\"/>\n" +
            "</svg>\n");
    }
}
