// shader: JEX/Preview Shading
// A character's tray picture while the character is still on its way: the picture keeps its shape and is blended
// toward one colour, _Color, by _BlendStrength (0 the picture as it is, 1 a silhouette of the colour).
//--- fragment
uniform vec4 _Color;
uniform float _BlendStrength;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 rgb = mix(picture.rgb, _Color.rgb, clamp(_BlendStrength, 0.0, 1.0));
    if (picture.a <= 0.0) discard;
    finalColor = vec4(rgb, picture.a);
}
