// shader: Tovel/Colouring Outline Reveal
// The outline of a piece being filled stays black; inside the reveal circle (_RevealPoint, _RevealRadius) it is drawn
// whole, outside it only as much as the material's _Color alpha says, so a replay's outline (alpha 0) is drawn only as
// the circle passes over it.
//--- fragment
uniform vec4 _Color;
uniform vec4 _RevealPoint;
uniform float _RevealRadius;

void main()
{
    bool revealed = distance(fragWorld.xy, _RevealPoint.xy) <= _RevealRadius;
    float alpha = revealed ? 1.0 : _Color.a;
    if (alpha <= 0.0) discard;
    finalColor = vec4(0.0, 0.0, 0.0, 1.0);
}
