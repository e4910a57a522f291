namespace Tovel.Engine;

/// <summary>
/// A light the renderers are lit by. While a scene holds none, the renderer's own fixed light from above stays; once
/// one is enabled, the scene's lights take its place.
/// </summary>
[DataName("Light")]
public sealed class Light : Component
{
    private float _intensity = 1f;
    private float _range = 10f;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>How strongly <see cref="Color"/> shines; 0 is off. Negative values read as 0.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, value);
    }

    /// <summary>World units past which a point light lights nothing. Negative values read as 0.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0f, value);
    }

    /// <summary>Runs when the light is enabled on an active object: from then on it lights the scene.</summary>
    protected internal override void OnEnable() => Owner.Engine.Lights.Add(this);

    /// <summary>Runs when the light is disabled, its object turned off or destroyed.</summary>
    protected internal override void OnDisable() => Owner.Engine.Lights.Remove(this);
}
