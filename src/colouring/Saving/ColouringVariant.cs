namespace Tovel.Colouring.Saving;

/// <summary>
/// One picture a child made of a page: its name (the page id, "_" and its number), its number, and each piece's colour
/// and finish in piece order. Saved as "Variants/{FileName}.json" beside its picture "{FileName}_HIGH_RES.png".
/// </summary>
public sealed class ColouringVariant
{
    public string? FileName;
    public int Index;
    public List<Piece>? Pieces;

    /// <summary>A piece's colour ("#rrggbb", lower case) and whether it shows glitter.</summary>
    public sealed class Piece
    {
        public string? Colour;
        public bool Glitter;
    }
}
