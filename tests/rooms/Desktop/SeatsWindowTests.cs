/*
 * Drags characters onto a rug and an armchair, then judges from the kept frames whether they are
 * seen sitting. During the run, steps find the character and the seat's anchor, project world
 * boxes to screen areas and keep a frame before and after the drag. Once Run has returned, CountOf
 * and HighestOf search those areas of the PNGs for the flat colours of clothes or blocks. Areas
 * must be measured inside steps, while the room is loaded, because both scripts finish by leaving
 * it.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Lounge's armchair in a real window, played with the mouse: Tolla carried onto it by her head is seen there at
/// the cushion, her legs no longer reaching down to the floor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SeatsWindowTests
{
    /// <summary>Tolla's trousers, as the character maker paints them.</summary>
    private static readonly Color32 TollaBottom = new(0x3F, 0xB8, 0xAF, 0xFF);

    /// <summary>
    /// Screen pixels with rows counted from the bottom; Left and Bottom are included, Right and Top
    /// are not.
    /// </summary>
    private readonly record struct Area(int Left, int Bottom, int Right, int Top);

    /// <summary>
    /// Counts the area's pixels whose red, green and blue differences from the colour add up to at
    /// most 6; alpha is ignored. Against (63, 184, 175), a pixel (65, 182, 177) differs by 6 and
    /// counts, while (66, 182, 177) differs by 7 and does not. The area is clipped to the picture,
    /// so one wholly outside gives 0.
    /// </summary>
    private static int CountOf(string png, Color32 colour, Area area)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var count = 0;
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var c = pixels[y * width + x];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 6) count++;
            }
        }
        return count;
    }

    /// <summary>The blue and the yellow of the kids' bedroom's blocks, as their picture paints them.</summary>
    private static readonly Color32[] BlockColours = [new(0x4A, 0x90, 0xE2, 0xFF), new(0xFF, 0xC9, 0x3C, 0xFF)];

    /// <summary>Pimsa's top, as the character maker paints it.</summary>
    private static readonly Color32 PimsaTop = new(0xFF, 0x6F, 0xA8, 0xFF);

    /// <summary>The highest row (from the bottom) of an area where the colour shows, or -1.</summary>
    private static int HighestOf(string png, Color32 colour, Area area)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        for (var y = Math.Min(height, area.Top) - 1; y >= Math.Max(0, area.Bottom); y--)
        {
            var found = 0;
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var c = pixels[y * width + x];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 6) found++;
            }
            // Three matching pixels are needed in a row, so one or two stray ones higher up are
            // not taken for the garment.
            if (found >= 3) return y;
        }
        return -1;
    }

    [WindowFact]
    public void PimsaCarriedOntoTheRugIsSeenSittingOnTheFloor()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        CharacterBehaviour? pimsa = null;
        ParentAnchorComponent? rug = null;
        var areas = new Dictionary<string, Area>();
        var legs = "";
        // The character's collider box on screen, stretched 40 world units down and 60 up. It
        // follows where the character is when called, so it is taken anew after the drag.
        Area Column(CharacterBehaviour c)
        {
            var box = c.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X, box.Min.Y - 40, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X, box.Max.Y + 60, box.Center.Z)));
            return new Area((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
        }

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            // A proxy may have no instance, hence the null-conditional calls; Single then insists
            // on exactly one character with this ID.
            pimsa = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Pimsa");
            rug = ((Prop)window.Props().Single(p => p.Owner.Name.EndsWith("rug", StringComparison.Ordinal)).Prop!).GetCachedComponents<ParentAnchorComponent>().First();
            areas["standing"] = Column(pimsa!);
        });
        window.Keep("bedroom-pimsa-standing.png");
        // Aims so that the hips, not the pointer, meet the anchor, provided the character keeps
        // its offset from the pointer. The grip is 140 above her origin; with hips 60 above it and
        // an anchor at height 30, the pointer ends at 30 - 60 + 140 = 110, which puts her origin
        // at -30 and her hips at 30.
        window.SlowDrag(() =>
        {
            var hips = pimsa!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - pimsa.Transform.Position;
            var head = new Vector3(0, 140, 0);
            return (window.ScreenOf(pimsa.Transform.Position + head), window.ScreenOf(rug!.AnchorTransform!.Position - hips + head));
        });
        window.Pause(1.0);
        window.Then(() =>
        {
            // The top is raised to 400 pixels above the standing area's, so shoulders that stayed
            // high are still found by the downward scan instead of being cut off and passing as
            // lower.
            areas["seated"] = Column(pimsa!) with { Top = areas["standing"].Top + 400 };
            // Read during the run, while her animator still exists; a missing state becomes an
            // empty name, which fails the comparison below.
            legs = pimsa!.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name ?? "";
        });
        window.Keep("bedroom-pimsa-seated.png");
        window.Leave();
        Assert.True(window.Run(), "the kids' bedroom was not played before the frames ran out");

        Assert.Equal("GroundSitting", legs);
        var standing = HighestOf(window.Shot("bedroom-pimsa-standing.png"), PimsaTop, areas["standing"]);
        var seated = HighestOf(window.Shot("bedroom-pimsa-seated.png"), PimsaTop, areas["seated"]);
        // HighestOf gives -1 when the colour is not found, which would otherwise pass the next
        // check as a very low row.
        Assert.True(standing > 0 && seated > 0, $"Pimsa's top is not seen ({standing} standing, {seated} on the rug)");
        // Rows count upwards, so lower shoulders mean a smaller number: with 300 standing, 284
        // passes and 285 does not.
        Assert.True(seated < standing - 15, $"on the floor Pimsa's shoulders are no lower: row {seated} on the rug, {standing} standing");
        // Sitting, she is seen, not hidden behind the blocks standing in the row beside the rug.
        var blocks = BlockColours.Sum(colour => CountOf(window.Shot("bedroom-pimsa-seated.png"), colour, areas["seated"]));
        Assert.True(blocks < 100, $"Pimsa on the rug is behind the blocks: {blocks} pixels of them are drawn where she sits, in {areas["seated"]}");
    }

    [WindowFact]
    public void TollaCarriedOntoTheArmchairIsSeenSitting()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        CharacterBehaviour? tolla = null;
        ParentAnchorComponent? seat = null;
        var areas = new Dictionary<string, Area>();

        // A band across a character's box between two heights in the world.
        Area Band(CharacterBehaviour c, float from, float to)
        {
            var box = c.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X, from, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X, to, box.Center.Z)));
            return new Area((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
        }
        float Hips(CharacterBehaviour c) => c.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position.Y;

        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            tolla = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla");
            seat = ((Prop)window.Props().Single(p => p.Owner.Name.EndsWith("armchair", StringComparison.Ordinal)).Prop!).GetCachedComponents<ParentAnchorComponent>().First();
            // A strip 30 units high, from 20 below the hips to 10 above. The seated strip is cut
            // the same way round the hips' new height, so both counts look at the same part of
            // her.
            areas["standing"] = Band(tolla!, Hips(tolla!) - 20, Hips(tolla!) + 10);
        });
        window.Keep("lounge-tolla-standing.png");
        // Same aim as for the rug: gripped 140 above her origin, she is carried to where her sit
        // anchor would coincide with the armchair's.
        window.SlowDrag(() =>
        {
            var hips = tolla!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - tolla.Transform.Position;
            var head = new Vector3(0, 140, 0);
            return (window.ScreenOf(tolla.Transform.Position + head), window.ScreenOf(seat!.AnchorTransform!.Position - hips + head));
        });
        window.Pause(1.0);
        window.Then(() =>
        {
            // This strip stops 45 below the hips, 25 under the lower edge of the seated strip, so
            // trousers seen at the cushion are not counted as legs hanging down.
            areas["seated"] = Band(tolla!, Hips(tolla!) - 20, Hips(tolla!) + 10);
            // Below the cushion, down to the floor: where standing legs would be.
            areas["below"] = Band(tolla!, (float)RoomLayout.FloorTop + 5, Hips(tolla!) - 45);
        });
        window.Keep("lounge-tolla-seated.png");
        window.Leave();
        Assert.True(window.Run(), "the Lounge was not played before the frames ran out");

        // Checks the attachment itself: the seat must hold this character's own anchor component,
        // not merely have her drawn near it.
        Assert.Same(tolla!.Owner.GetComponent<ChildAnchorComponent>(), seat!.Child);
        var standing = CountOf(window.Shot("lounge-tolla-standing.png"), TollaBottom, areas["standing"]);
        var seatedShot = window.Shot("lounge-tolla-seated.png");
        var seated = CountOf(seatedShot, TollaBottom, areas["seated"]);
        var below = CountOf(seatedShot, TollaBottom, areas["below"]);
        Assert.True(standing > 50, $"Tolla is not seen where she stands ({standing} pixels at her hips in {areas["standing"]})");
        Assert.True(seated > 50, $"Tolla is not seen on the armchair ({seated} pixels at her hips in {areas["seated"]})");
        // Few trouser pixels mean something only because the two checks above have shown that the
        // colour can be found in both frames.
        Assert.True(below < 10, $"seated, Tolla's legs still reach down to the floor ({below} pixels in {areas["below"]})");
    }
}
