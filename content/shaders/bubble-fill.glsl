// shader: Tovel/Bubble Fill
// A wish bubble's timer: the part of the picture already counted shows in its full colours as _Fill grows, round the
// centre like a clock hand from twelve o'clock (_FillType 0, _Fill in degrees from 0 to 360) or from the bottom up
// (_FillType 1, _Fill from 0 to 1); the rest shows pale. The picture is the whole texture, centred.
//--- fragment
uniform float _Fill;
uniform float _FillType;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
    float along;
    float fill;
    if (_FillType > 0.5)
    {
        along = p.y + 0.5;
        fill = clamp(_Fill, 0.0, 1.0);
    }
    else
    {
        along = fract(atan(p.x, p.y) / 6.28318530718 + 1.0);
        fill = clamp(_Fill / 360.0, 0.0, 1.0);
    }
    bool counted = fill > 0.0 && along <= fill;
    vec4 colour = counted ? picture : vec4(mix(picture.rgb, vec3(1.0), 0.6), picture.a);
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
