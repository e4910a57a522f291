using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovel.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing pictures: each is
/// <see cref="Mesh"/> (a picture of the material's texture, one unit across) scaled to the particle's size, or a plain
/// square of its colour without one.
/// </summary>
[DataName("ParticleSystemRenderer")]
public sealed class ParticleSystemRenderer : Renderer
{
    public ParticleSystem? System => GetComponent<ParticleSystem>();

    /// <summary>The shape each particle is drawn as, centred on it and one unit across; null draws a square.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Per-renderer float properties for its shader, kept apart from the shared material: its property block's.</summary>
    public float GetFloat(string name) => PropertyBlock?.Floats.TryGetValue(name, out var value) == true ? value : 0f;

    public void SetFloat(string name, float value) => OwnPropertyBlock.SetFloat(name, value);

    public bool HasFloat(string name) => PropertyBlock?.Floats.ContainsKey(name) == true;

    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system is null || system.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var particles = system.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var half = new Vector3(system.SizeOf(p) * 0.5f);
                min = Vector3.Min(min, p.Position - half);
                max = Vector3.Max(max, p.Position + half);
            }
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }
}
