// shader: Tovel/Colouring Piece
// A colouring page's pieces and outlines: each vertex's own colour, blended toward the material's colour by
// _OverrideRatio (0 the vertices' colours, 1 the material's). The vertices' alpha carries the piece's size for the fill,
// not its opacity, so the page is drawn opaque.
//--- fragment
uniform vec4 _Color;
uniform float _OverrideRatio;

void main()
{
    vec3 own = (fragColor * colDiffuse).rgb;
    finalColor = vec4(mix(own, _Color.rgb, clamp(_OverrideRatio, 0.0, 1.0)), 1.0);
}
