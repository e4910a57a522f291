// shader: JEX/Liquid Fill
// A container's liquid, filled from the bottom of its picture up to _FillRatio (0 empty, 1 full). With _UseMask at 1
// the picture is only the shape the liquid fills and the liquid shows in the material's _Color; at 0 the picture is the
// liquid itself. A soft band at the top keeps the surface from looking cut.
//--- fragment
uniform vec4 _Color;
uniform float _FillRatio;
uniform float _UseMask;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord);
    // Texture coordinates run top row first: the height within the picture, from its bottom, is 1 - v.
    float height = 1.0 - fragTexCoord.y;
    float level = clamp(_FillRatio, 0.0, 1.0);
    float filled = 1.0 - smoothstep(level - 0.01, level, height);
    if (level <= 0.0) filled = 0.0;
    vec4 liquid = _UseMask > 0.5 ? vec4(_Color.rgb, picture.a * _Color.a) : picture;
    vec4 colour = liquid * fragColor * colDiffuse;
    colour.a *= filled;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
