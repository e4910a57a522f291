// shader: Tovel/Colouring Reveal
// A piece being filled: inside a circle of _RevealRadius around _RevealPoint (world units) it shows its vertices' new
// colour, outside it the colour it had before (the material's _Color). _TextureLerp blends the main picture, tiled in
// the world by _MainTex_ST, into the new colour.
//--- fragment
uniform vec4 _Color;
uniform vec4 _RevealPoint;
uniform float _RevealRadius;
uniform float _TextureLerp;
uniform vec4 _MainTex_ST;

void main()
{
    vec2 tiling = _MainTex_ST.xy == vec2(0.0) ? vec2(1.0) : _MainTex_ST.xy;
    vec3 picture = texture(texture0, fract(fragWorld.xy * tiling + _MainTex_ST.zw)).rgb;
    vec3 inside = mix(fragColor.rgb, fragColor.rgb * picture, clamp(_TextureLerp, 0.0, 1.0));
    bool revealed = distance(fragWorld.xy, _RevealPoint.xy) <= _RevealRadius;
    finalColor = vec4(revealed ? inside : _Color.rgb, 1.0);
}
