// shader: JEX/Smoke Line
// A ribbon of smoke: the line's picture (plain white without one) in _Color, whose opacity fades the whole ribbon,
// soft along both edges of the ribbon and thinning toward its end.
//--- fragment
uniform vec4 _Color;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    float across = 1.0 - abs(fragTexCoord.y * 2.0 - 1.0);
    float edges = smoothstep(0.0, 0.6, across);
    float along = 1.0 - smoothstep(0.6, 1.0, fragTexCoord.x);
    vec4 colour = picture * _Color;
    colour.a *= edges * along;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
