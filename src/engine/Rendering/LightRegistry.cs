using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The enabled lights, in the order they were enabled, and the lights the renderers are drawn with: gathered again
/// before each camera draws, so a headless frame records the same lights a window would draw.
/// </summary>
public sealed class LightRegistry
{
    /// <summary>
    /// Falls from above, a little from the left and from behind the default camera, so the three faces of a box seen
    /// from the front get three different shades. Drawn while no light is enabled.
    /// </summary>
    public static readonly DrawnLight DefaultLight = new(
        LightType.Directional, Vector3.Zero, Vector3.Normalize(new Vector3(0.3f, -0.7f, 0.65f)), new Vector3(0.58f, 0.56f, 0.52f), 0f);

    private readonly List<Light> _enabled = new();
    private readonly List<DrawnLight> _drawn = [DefaultLight];

    public IReadOnlyList<Light> All => _enabled;

    /// <summary>The lights of the last camera drawn; <see cref="DefaultLight"/> alone while no light is enabled.</summary>
    public IReadOnlyList<DrawnLight> Drawn => _drawn;

    /// <summary>True while no light is enabled and the renderers are drawn with <see cref="DefaultLight"/>.</summary>
    public bool UsesDefaultLight { get; private set; } = true;

    internal void Add(Light light)
    {
        if (!_enabled.Contains(light)) _enabled.Add(light);
    }

    internal void Remove(Light light) => _enabled.Remove(light);

    /// <summary>Runs before each camera draws: the enabled lights as they stand now.</summary>
    internal void Gather()
    {
        _drawn.Clear();
        UsesDefaultLight = _enabled.Count == 0;
        if (UsesDefaultLight)
        {
            _drawn.Add(DefaultLight);
            return;
        }
        foreach (var light in _enabled)
        {
            var c = light.Color;
            var colour = new Vector3(c.R, c.G, c.B) * light.Intensity;
            _drawn.Add(new DrawnLight(light.Type, light.Transform.Position, light.Transform.Forward, colour, light.Range));
        }
    }

    /// <summary>
    /// The drawn lights that light a renderer within <paramref name="bounds"/>: its brightest ones, at most
    /// <paramref name="max"/> (and <see cref="QualitySettings.MaxPixelLights"/>), none that do not reach it. Writes their
    /// indices into <see cref="Drawn"/> to <paramref name="chosen"/>, brightest first, and returns how many. The default
    /// light is always drawn, whatever the quality, so a scene without lights looks as it always has.
    /// </summary>
    public int Select(Bounds bounds, int max, Span<int> chosen)
    {
        if (UsesDefaultLight)
        {
            if (chosen.Length == 0) return 0;
            chosen[0] = 0;
            return 1;
        }
        max = Math.Min(Math.Min(max, QualitySettings.MaxPixelLights), chosen.Length);
        if (max <= 0) return 0;
        Span<float> strengths = stackalloc float[max];
        var count = 0;
        for (var i = 0; i < _drawn.Count; i++)
        {
            var strength = _drawn[i].StrengthAt(bounds);
            if (strength <= 0f || (count == max && strength <= strengths[count - 1])) continue;
            // Insertion keeps the few chosen in order; an equal strength stays behind the lights enabled before it.
            var at = count < max ? count++ : count - 1;
            while (at > 0 && strengths[at - 1] < strength)
            {
                strengths[at] = strengths[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            strengths[at] = strength;
            chosen[at] = i;
        }
        return count;
    }
}
