// shader: Tovel/World Space Box Mask
// Shows a picture only inside a box laid flat in the world: centred on _MaskCenter (a world position) and reaching
// _MaskSize (half its width and height, in world units) either side. Outside the box nothing is drawn, so whatever
// stands behind shows through, as through a window.
//--- fragment
uniform vec4 _MaskCenter;
uniform vec4 _MaskSize;

void main()
{
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 away = abs(fragWorld.xy - _MaskCenter.xy);
    if (any(greaterThan(away, max(_MaskSize.xy, vec2(0.0))))) discard;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
