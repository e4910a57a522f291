// shader: JEX/ClipHeight
// Draws a picture only above a world height, _MinWorldPosition: what lies below a water line stays hidden.
//--- fragment
uniform float _MinWorldPosition;

void main()
{
    if (fragWorld.y < _MinWorldPosition) discard;
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
