// shader: JEX/Clip Height Alpha
// A picture shown only between two world heights: below _PositionTop and above _PositionBottom (a scroll view's window).
//--- fragment
uniform float _PositionTop;
uniform float _PositionBottom;

void main()
{
    if (fragWorld.y > _PositionTop || fragWorld.y < _PositionBottom) discard;
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
