// shader: Tovel/UI Grayscale
// A picture drawn in shades of one colour: its lightness picks between _GrayscaleBaseColor (dark) and
// _GrayscaleHighlightColor (light), and its darkest lines take _GrayscaleOutlineColor. Each switch is a float that is 1
// when on: USE_GRAYSCALE_COLORING tints the grey (off, the plain grey is drawn), USE_VERTEX_COLORS multiplies by the
// vertex colour, UI_CANVAS keeps the picture's own alpha as the screen layer blends it.
//--- fragment
uniform vec4 _GrayscaleBaseColor;
uniform vec4 _GrayscaleHighlightColor;
uniform vec4 _GrayscaleOutlineColor;
uniform float USE_GRAYSCALE_COLORING;
uniform float USE_VERTEX_COLORS;
uniform float UI_CANVAS;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * colDiffuse;
    if (USE_VERTEX_COLORS > 0.5) picture *= fragColor;
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 shade = vec3(grey);
    if (USE_GRAYSCALE_COLORING > 0.5)
    {
        shade = mix(_GrayscaleBaseColor.rgb, _GrayscaleHighlightColor.rgb, grey);
        shade = mix(_GrayscaleOutlineColor.rgb, shade, smoothstep(0.05, 0.2, grey));
    }
    float alpha = UI_CANVAS > 0.5 ? picture.a : picture.a * _GrayscaleBaseColor.a;
    if (alpha <= 0.0) discard;
    finalColor = vec4(shade, alpha);
}
