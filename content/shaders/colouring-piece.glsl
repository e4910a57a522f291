// shader: Tovel/Colouring Piece
// A colouring page's pieces and outlines: each vertex's own colour, times the material's colour. The vertices' alpha
// carries the piece's size for the fill, not its opacity, so the page is drawn opaque.
//--- fragment
void main()
{
    vec4 tint = fragColor * colDiffuse;
    finalColor = vec4(tint.rgb, 1.0);
}
