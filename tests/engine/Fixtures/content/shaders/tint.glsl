// shader: Test/Tint
// Draws the picture in one colour, for the tests of shaders by name.
//--- fragment
uniform vec4 _Tint;

void main()
{
    finalColor = vec4(_Tint.rgb, texture(texture0, fragTexCoord).a * fragColor.a);
}
