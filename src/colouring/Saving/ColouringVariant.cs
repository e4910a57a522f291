namespace Tovel.Colouring.Saving;

/// <summary>
/// One picture a child made of a page: its name (the page id, "_" and its number), its number, and each piece's colour
/// and finish in piece order. Saved as "Variants/{FileName}.json" beside its picture "{FileName}_HIGH_RES.png".
/// <see cref="Revision"/> counts the times a saved picture was coloured again: a record written before it was kept has
/// none and reads as 0.
/// </summary>
public sealed class ColouringVariant
{
    public string? FileName;
    public int Index;
    /// <summary>Which picture file goes with these colours: a re-colouring's picture is staged under the next one until this record names it.</summary>
    public int Revision;
    public List<Piece>? Pieces;

    /// <summary>A piece's colour ("#rrggbb", lower case) and whether it shows glitter.</summary>
    public sealed class Piece
    {
        public string? Colour;
        public bool Glitter;
    }
}
