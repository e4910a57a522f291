// shader: Tovel/Colouring Glitter Reveal
// A piece filled or finished with glitter. Inside the reveal circle (_RevealPoint, _RevealRadius, world units) it shows
// its vertices' colour, sparkling when _AfterTextureLerp is 1; outside the circle the colour it had before (_Color),
// sparkling when _BeforeTextureLerp is 1. The sparkle is the glitter picture tiled in the world by _MainTex_ST, made
// brighter where the picture is bright. _OverrideRatio blends everything toward _Color (the replay's start).
//--- fragment
uniform vec4 _Color;
uniform vec4 _RevealPoint;
uniform float _RevealRadius;
uniform float _BeforeTextureLerp;
uniform float _AfterTextureLerp;
uniform float _OverrideRatio;
uniform vec4 _MainTex_ST;

vec3 sparkle(vec3 colour, float amount)
{
    vec2 tiling = _MainTex_ST.xy == vec2(0.0) ? vec2(0.5) : _MainTex_ST.xy;
    float glint = texture(texture0, fract(fragWorld.xy * tiling + _MainTex_ST.zw)).r;
    vec3 lit = mix(colour * 0.75, vec3(1.0), glint * glint);
    return mix(colour, lit, clamp(amount, 0.0, 1.0));
}

void main()
{
    bool revealed = distance(fragWorld.xy, _RevealPoint.xy) <= _RevealRadius;
    vec3 colour = revealed ? sparkle(fragColor.rgb, _AfterTextureLerp) : sparkle(_Color.rgb, _BeforeTextureLerp);
    finalColor = vec4(mix(colour, _Color.rgb, clamp(_OverrideRatio, 0.0, 1.0)), 1.0);
}
