// shader: JEX/Clipped Width 3D Text Shader
// Text standing in the world shown only between two world x limits: right of _PositionTop and left of _PositionBottom.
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
