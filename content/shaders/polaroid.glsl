// shader: JEX/Polaroid
// A photo the camera prop has just taken: the picture shows through a white frame _Border wide (a share of the photo's
// width and height) and comes out of white as _Develop goes from 0 to 1.
//--- fragment
uniform float _Develop;
uniform float _Border;

void main()
{
    float border = clamp(_Border, 0.0, 0.45);
    vec2 uv = fragTexCoord;
    bool inside = all(greaterThanEqual(uv, vec2(border))) && all(lessThanEqual(uv, vec2(1.0 - border)));
    vec4 photo = inside ? texture(texture0, (uv - border) / max(1.0 - 2.0 * border, 1e-4)) : vec4(1.0);
    vec3 rgb = mix(vec3(1.0), photo.rgb, inside ? clamp(_Develop, 0.0, 1.0) : 0.0);
    finalColor = vec4(rgb, 1.0) * fragColor * colDiffuse;
}
