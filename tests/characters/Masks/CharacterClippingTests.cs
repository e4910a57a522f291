/*
 * Masks two characters with the same shader and checks that each change reaches the materials
 * service under its own character's id. The service is replaced by Recorder, which turns each call
 * into a line of text ending in that id and changes no material. The two characters' calls are
 * interleaved on purpose, so that the single ordered list shows any mix-up between them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.Masks;

/// <summary>Two committed characters clipped by two masks: each mask moves only its own character's materials.</summary>
public sealed class CharacterClippingTests
{
    [Fact]
    public void TwoMasksApartEachMoveOnlyTheirOwnCharacter()
    {
        using var c = new CommittedCharacter();
        var materials = new Recorder();
        c.Host.Engine.Services.Set<IMaterialsService>(materials);
        var other = c.Load("Tolla");
        // The renderer is made as the data loads; the recorder was set after, so the characters take it now.
        foreach (var character in new[] { c.Character, other }) character.OnDataLoaded(new Props.PropData());
        var first = c.Root.GetComponent<CharacterClipping>()!;
        var second = other.Owner.GetComponent<CharacterClipping>()!;

        first.ApplyShader("WorldSpaceMask");
        second.ApplyShader("WorldSpaceMask");
        first.ApplyVectorToAppliedShader("_MaskCentre", new Vector3(1, 2, 0));
        second.ApplyVectorToAppliedShader("_MaskCentre", new Vector3(9, 9, 0));
        // Only the first mask is taken off. The list must therefore end with one restore, for
        // Pimsa, and none for Tolla, who stays masked.
        first.UnapplyShader();

        Assert.Equal(
        [
            "replace WorldSpaceMask Pimsa",
            "replace WorldSpaceMask Tolla",
            "vector WorldSpaceMask _MaskCentre <1, 2, 0> Pimsa",
            "vector WorldSpaceMask _MaskCentre <9, 9, 0> Tolla",
            "restore WorldSpaceMask Pimsa",
        ], materials.Calls);
    }

    /// <summary>
    /// Internal because the prop mask tests record with it too. The strings are compared exactly,
    /// so changing a format here breaks the expected lists in both classes. The renderers, colours
    /// and textures passed in are not written down, so tests cannot check them through it.
    /// </summary>
    internal sealed class Recorder : IMaterialsService
    {
        public List<string> Calls { get; } = new();

        public void Replace(IReadOnlyList<Renderer?> renderers, string shaderName, string? id) => Calls.Add($"replace {shaderName} {id}");

        public void Replace(Renderer? renderer, string shaderName, string? id) => Calls.Add($"replace {shaderName} {id}");

        public void Restore(IReadOnlyList<Renderer?> renderers, string shaderName, string? id) => Calls.Add($"restore {shaderName} {id}");

        public void Restore(Renderer? renderer, string shaderName, string? id) => Calls.Add($"restore {shaderName} {id}");

        public void SetFloat(string shaderName, string propertyName, float value, string? id) => Calls.Add($"float {shaderName} {propertyName} {value} {id}");

        public void SetColor(string shaderName, string propertyName, Color value, string? id) => Calls.Add($"color {shaderName} {propertyName} {id}");

        public void SetVector(string shaderName, string propertyName, Vector3 value, string? id) => Calls.Add($"vector {shaderName} {propertyName} {value} {id}");

        public void SetTexture(string shaderName, string propertyName, Texture2D? value, string? id) => Calls.Add($"texture {shaderName} {propertyName} {id}");
    }
}
