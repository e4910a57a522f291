// shader: JEX/Bubble Fill
// A wish bubble's timer: the part of the picture already counted fills with _FillColor as _Fill goes from 0 to 1,
// round the centre like a clock hand from twelve o'clock (_FillType 0) or from the bottom up (_FillType 1). The rest of
// the picture shows as it is.
//--- fragment
uniform vec4 _FillColor;
uniform float _Fill;
uniform float _FillType;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
    float along;
    if (_FillType > 0.5) along = p.y + 0.5;
    else along = fract(atan(p.x, p.y) / 6.28318530718 + 1.0);
    float fill = clamp(_Fill, 0.0, 1.0);
    bool counted = fill > 0.0 && along <= fill;
    vec4 colour = counted ? vec4(mix(picture.rgb, _FillColor.rgb, _FillColor.a), picture.a) : picture;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
