// shader: JEX/Clip Width Alpha
// A picture shown only between two world x limits: right of _PositionTop and left of _PositionBottom (a sideways scroll view's window).
//--- fragment
uniform float _PositionTop;
uniform float _PositionBottom;

void main()
{
    if (fragWorld.x < _PositionTop || fragWorld.x > _PositionBottom) discard;
    vec4 colour = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (colour.a <= 0.0) discard;
    finalColor = colour;
}
