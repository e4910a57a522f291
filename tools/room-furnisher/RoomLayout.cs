namespace Tovel.RoomFurnisher;

/// <summary>A library prop standing in a room: where its proxy is and the id its saves go by.</summary>
public sealed record PlacedProp(LibraryProp Prop, double X, double Y, double Z, string Id);

/// <summary>
/// Chooses a room's props from the library and stands them in one row on the floor, apart from each other: one prop
/// with a slot and one thing it holds, one pair that makes something together, then others of the room.
/// </summary>
public static class RoomLayout
{
    public const int MinimumProps = 6;
    public const int MaximumProps = 7;

    /// <summary>The top of every room's floor and the depth the props stand at.</summary>
    public const double FloorTop = 235;
    public const double StandingZ = -20;

    /// <summary>The props stand between these, clear of the room's side walls.</summary>
    public const double Left = 50;
    public const double Right = 1230;
    public const double MinimumGap = 30;

    public static List<PlacedProp> Furnish(string location, PropLibrary library, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var made = library.Props.SelectMany(p => p.Combines.Select(c => c.Makes)).ToHashSet(StringComparer.Ordinal);
        // What two props make is found by making it, so it does not stand in the room from the start.
        var candidates = library.Props.Where(p => p.Rooms.Contains(location) && !made.Contains(p.Name) && !Playthings.Owns(p.Name) && !Crafts.Owns(p.Name) && !Shop2.Owns(p.Name) && !Tappables.Owns(p.Name) && !PlayBehaviours.Owns(p.Name) && !GardenBeds.Owns(p.Name) && !Puzzles.Owns(p.Name) && !Seats.Owns(p.Name) && !Instruments.Owns(p.Name) && !BubbleWand.Owns(p.Name) && !Juicer.Owns(p.Name) && !FenceBird.Owns(p.Name) && !FairyLights.Owns(p.Name) && !SteamyMirror.Owns(p.Name) && !MessyThings.Owns(p.Name) && !Conveyor.Owns(p.Name) && !PartyBag.Owns(p.Name) && !Tracks.Owns(p.Name) && !Flyers.Owns(p.Name) && !Hatching.Owns(p.Name) && !Levitation.Owns(p.Name) && !SwingingPictures.Owns(p.Name) && !BeanbagSeat.Owns(p.Name) && !HeadHats.Owns(p.Name) && !ToyTricks.Owns(p.Name) && !DragReactions.Owns(p.Name)).ToList();
        candidates.RemoveAll(p => TapBits.Owns(p.Name));
        candidates.RemoveAll(p => Glides.Owns(p.Name));
        candidates.RemoveAll(p => TapTricks.Owns(p.Name));
        var names = candidates.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        var pairs = candidates.SelectMany(p => p.Combines.Where(c => names.Contains(c.With)).Select(c => (First: p, Second: library.ByName[c.With]))).ToList();
        var holders = candidates.Where(p => p.Holds.Any(names.Contains)).ToList();
        if (holders.Count == 0) throw new InvalidDataException($"{location}: no prop of the room holds another prop of the room.");
        // A holder that is also one of the partners would be merged away; another pair or holder is taken where there is one.
        var (holder, pair) = holders.SelectMany(h => pairs.Where(x => x.First != h && x.Second != h).Select(x => (h, x))).FirstOrDefault();
        if (holder is null) throw new InvalidDataException($"{location}: no two props of the room make something together apart from its holder.");
        var held = candidates.FirstOrDefault(p => holder.Holds.Contains(p.Name) && p != pair.First && p != pair.Second)
            ?? candidates.First(p => holder.Holds.Contains(p.Name));

        var chosen = new List<LibraryProp> { pair.First };
        if (held != pair.First && held != pair.Second) chosen.Add(held);
        var rest = candidates.Where(p => p != holder && p != held && p != pair.First && p != pair.Second).OrderBy(p => ShopTills.Priority(location, p)).ToList();
        var fill = new List<LibraryProp>();
        foreach (var prop in rest)
        {
            if (chosen.Count + fill.Count + 2 >= MaximumProps) break;
            if (Width(chosen.Concat(fill).Append(prop).Append(holder).Append(pair.Second), sprites) > Right - Left) continue;
            fill.Add(prop);
        }
        // The holder stands in the middle, the two partners at either end.
        var middle = (fill.Count + 1) / 2;
        chosen.AddRange(fill.Take(middle));
        chosen.Add(holder);
        chosen.AddRange(fill.Skip(middle));
        chosen.Add(pair.Second);
        if (chosen.Count < MinimumProps) throw new InvalidDataException($"{location}: only {chosen.Count} props fit; add props of the room to the library.");

        var total = chosen.Sum(p => sprites[p.Sprite].Width);
        var gap = (Right - Left - total) / (chosen.Count + 1);
        if (gap < MinimumGap) throw new InvalidDataException($"{location}: its props do not fit side by side.");
        var placed = new List<PlacedProp>();
        var x = Left + gap;
        foreach (var prop in chosen)
        {
            var bounds = sprites[prop.Sprite];
            // The picture's middle is not always its sprite's middle; its left edge lands where the row says.
            var at = Math.Round(x - bounds.MinX);
            placed.Add(new PlacedProp(prop, at, FloorTop, StandingZ, StableId(location, prop.Name)));
            x += bounds.Width + gap;
        }
        return placed;
    }

    /// <summary>The same room and prop always give the same id, so a child's saves find their prop again after a rebuild.</summary>
    public static string StableId(string location, string prop)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(location + "/" + prop));
        return new Guid(hash.AsSpan(0, 16)).ToString("D").ToUpperInvariant();
    }

    private static double Width(IEnumerable<LibraryProp> props, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var list = props.ToList();
        return list.Sum(p => sprites[p.Sprite].Width) + (list.Count + 1) * MinimumGap;
    }
}
