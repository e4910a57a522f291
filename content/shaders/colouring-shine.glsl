// shader: Tovel/Colouring Shine
// The finished picture's frame: its vertices' colour, with a band of light _ShineWidth wide sweeping across it on the
// slant as _ShineLocation runs from 0.15 to 1.5 (a share of the frame's width, measured along its diagonal).
//--- fragment
uniform float _ShineLocation;
uniform float _ShineWidth;

void main()
{
    vec4 own = fragColor * colDiffuse;
    float along = (fragTexCoord.x + fragTexCoord.y) * 0.75;
    float band = 1.0 - smoothstep(0.0, max(_ShineWidth, 1e-4), abs(along - _ShineLocation));
    finalColor = vec4(mix(own.rgb, vec3(1.0), band * 0.7), own.a);
}
