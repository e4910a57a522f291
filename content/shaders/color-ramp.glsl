// shader: JEX/Color Ramp
// Recolours a grey picture from a ramp picture: each row of _RampTex is one ramp, _RampPosition (0 at the bottom row,
// 1 at the top) picks the row, and the picture's brightness picks the place along it. The picture's own opacity stays.
// Without a ramp (the back end gives a one-pixel white picture for a picture not set) the picture is drawn as it is.
//--- fragment
uniform sampler2D _RampTex;
uniform float _RampPosition;

void main()
{
    vec4 base = texture(texture0, fragTexCoord);
    float brightness = dot(base.rgb, vec3(0.299, 0.587, 0.114));
    vec3 ramp = texture(_RampTex, vec2(brightness, 1.0 - clamp(_RampPosition, 0.0, 1.0))).rgb;
    vec3 rgb = textureSize(_RampTex, 0).x > 1 ? ramp : base.rgb;
    vec4 colour = vec4(rgb, base.a) * fragColor * colDiffuse;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
