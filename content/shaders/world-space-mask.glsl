// shader: JEX/World Space Mask
// Shows a picture only where a mask picture, laid flat in the world, is opaque: the mask is centred on _MaskCenter
// (a world position) and reaches _MaskSize (half its width and height, in world units) either side. Outside the mask
// nothing is drawn.
//--- fragment
uniform sampler2D _MaskTex;
uniform vec4 _MaskCenter;
uniform vec4 _MaskSize;

void main()
{
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 halfSize = max(_MaskSize.xy, vec2(1e-4));
    vec2 place = (fragWorld.xy - _MaskCenter.xy) / (2.0 * halfSize) + 0.5;
    if (any(lessThan(place, vec2(0.0))) || any(greaterThan(place, vec2(1.0)))) discard;
    // Pictures are stored top row first, the world's y goes up.
    float mask = texture(_MaskTex, vec2(place.x, 1.0 - place.y)).a;
    colour.a *= mask;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
