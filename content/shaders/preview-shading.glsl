// shader: JEX/Preview Shading
// A character's tray picture while the character is still on its way: above the line _SeparationHeight (in the
// picture's height units, _PreviewHeight being its whole height; 0 shades all of it) the picture keeps its shape and is
// blended toward one colour, _Color, by _BlendStrength (0 the picture as it is, 1 a silhouette of the colour); below
// the line it is drawn in its own colours, with a bright seam where the two meet.
//--- fragment
uniform vec4 _Color;
uniform float _BlendStrength;
uniform float _SeparationHeight;
uniform float _PreviewHeight;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (picture.a <= 0.0) discard;
    float line = _PreviewHeight > 0.0 ? clamp(_SeparationHeight / _PreviewHeight, 0.0, 1.0) : 0.0;
    float height = 1.0 - fragTexCoord.y;
    vec3 shaded = mix(picture.rgb, _Color.rgb, clamp(_BlendStrength, 0.0, 1.0));
    vec3 rgb = mix(shaded, picture.rgb, step(height, line));
    float seam = 1.0 - smoothstep(0.0, 0.02, abs(height - line));
    if (line > 0.0 && line < 1.0) rgb = mix(rgb, vec3(1.0), seam * 0.7);
    finalColor = vec4(rgb, picture.a);
}
