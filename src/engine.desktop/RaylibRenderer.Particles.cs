using System.Numerics;
using Raylib_cs;
using Tovel.Engine;

namespace Tovel.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Draws each live particle as a flat picture (the renderer's mesh, or a square) in the world's x-y plane, tinted
    /// with its colour now: the room cameras look along +z, so the pictures face them.
    /// </summary>
    private void DrawParticles(ParticleSystemRenderer renderer)
    {
        if (renderer.System is not { ParticleCount: > 0 } system) return;
        var mesh = renderer.Mesh is { IsDestroyed: false } picture ? picture : Mesh.Builtin(PrimitiveType.Quad);
        if (mesh is null || !_meshes.TryGet(mesh, _frameNumber, out var gpuMesh)) return;
        var texture = renderer.SharedMaterial?.MainTexture;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture is not null && !texture.IsDestroyed && _textures.TryGet(texture, _frameNumber, out var gpuTexture) ? gpuTexture : _white;
        _shader.Use(ref _material, unlit: true);
        var tint = TintOf(renderer);
        var particles = system.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var size = system.SizeOf(particle);
            if (size <= 0f) continue;
            map->Color = ToRaylib(system.ColorOf(particle) * tint);
            var model = Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateTranslation(particle.Position);
            Raylib.DrawMesh(gpuMesh, _material, ToRaylib(model));
        }
    }
}
