// shader: TovelSprite/Saturation Line
// A picture that fills with colour from the bottom up: below the height _SeparationHeight (0 at the picture's bottom
// edge, 1 at its top) it is drawn in its own colours, above it in soft greys, with a bright line where they meet. A
// stage bubble's picture is drawn this way while its room downloads, the line following the download. A picture that
// is part of an atlas names its part's bottom and height in the atlas (_SpriteBottom, _SpriteHeight); none means all.
//--- fragment
uniform float _SeparationHeight;
uniform float _SpriteBottom;
uniform float _SpriteHeight;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (picture.a <= 0.0) discard;
    float span = _SpriteHeight > 0.0 ? _SpriteHeight : 1.0;
    float height = (1.0 - fragTexCoord.y - _SpriteBottom) / span;
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 faded = mix(vec3(grey), vec3(0.92), 0.35);
    float filled = step(height, _SeparationHeight);
    vec3 shade = mix(faded, picture.rgb, filled);
    float line = 1.0 - smoothstep(0.0, 0.025, abs(height - _SeparationHeight));
    if (_SeparationHeight > 0.0 && _SeparationHeight < 1.0) shade = mix(shade, vec3(1.0), line * 0.8);
    finalColor = vec4(shade, picture.a);
}
