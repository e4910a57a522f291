namespace Tovel.Colouring.Controllers;

/// <summary>One picture a child made of a page: its name, its number, and each piece's colour and finish in piece order.</summary>
public sealed class ColouringVariant
{
    public string FileName = string.Empty;
    public int Index;
    public List<Piece>? Pieces;

    /// <summary>A piece's colour ("#rrggbb", lower case) and whether it shows glitter.</summary>
    public sealed class Piece
    {
        public string Colour = "#ffffff";
        public bool Glitter;
    }
}
