/*
 * Checks which renderers count as a character's own and how a shader follows them as clothes go on
 * and off. `Wardrobe` raises the dressing events by hand, `CharacterRenderer` answers them, and
 * `Materials` writes down the service calls that result, so the tests compare a plain list of
 * calls. The constructor registers the materials service and builds the body under `_root`, which
 * has to happen before a renderer is made, as it gathers the body from there.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.Service;

public sealed class CharacterRendererTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Materials _materials = new();
    private readonly Wardrobe _wardrobe = new();
    private readonly SceneObject _root = new("Pimsa");
    private readonly Renderer _body;
    private readonly Renderer _hidden;

    /// <summary>
    /// Three children cover the cases: a visible body part, an inactive one that must still be
    /// counted, and a sprite renderer beside a dress-up anchor that must be left out.
    /// </summary>
    public CharacterRendererTests()
    {
        CoreServices.Set<IMaterialsService>(_materials);
        _body = Child("Body_child").AddComponent<SpriteRenderer>();
        var hidden = Child("Leg_child");
        _hidden = hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);
        var anchor = Child("DU_Hat");
        anchor.AddComponent<SpriteRenderer>();
        anchor.AddComponent<HatAnchor>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBodyIsEveryRendererUnderTheRootButTheDressUpAnchors()
    {
        var renderer = new CharacterRenderer(_host.Engine.Services, _wardrobe, _root, "Pimsa");

        Assert.Equal([_body, _hidden], renderer.ActiveRenderers);
    }

    [Fact]
    public void AShaderGoesOnTheWholeCharacterAndOnWhatItPutsOnMeanwhileThenComesOff()
    {
        var renderer = new CharacterRenderer(_host.Engine.Services, _wardrobe, _root, "Pimsa");
        // Hat and scarf are made after the renderer, so they are not gathered as body and join
        // only through the `Dressed` event.
        var hat = Child("Hat").AddComponent<SpriteRenderer>();
        var scarf = Child("Scarf").AddComponent<SpriteRenderer>();

        _wardrobe.PutOn(hat);
        renderer.ApplyShader("Clip");
        renderer.SetFloatProperty("_Cut", 0.5f);
        // The hat is announced a second time, yet the log shows a replace for the scarf alone:
        // what already wears the shader is not given it again.
        _wardrobe.PutOn(scarf, hat);
        // Taking off restores the hat at once and passes over the renderer that was never worn,
        // which appears in no call.
        _wardrobe.TakeOff(hat, Child("Never worn").AddComponent<SpriteRenderer>());
        // The last restore covers what is still worn, so the scarf is in it and the hat, already
        // restored, is not.
        renderer.RestoreShader();

        Assert.Equal(
        [
            "replace Clip Pimsa Body_child,Leg_child,Hat",
            "float Clip _Cut 0.5 Pimsa",
            "replace Clip Pimsa Scarf",
            "restore Clip Pimsa Hat",
            "restore Clip Pimsa Body_child,Leg_child,Scarf",
        ], _materials.Calls);
        Assert.Null(renderer.ShaderName);
    }

    [Fact]
    public void WithoutRenderersOrWithoutTheServiceAShaderChangesNothing()
    {
        var bare = new CharacterRenderer(_host.Engine.Services, null, new SceneObject("Empty"), "Garvo");
        bare.ApplyShader("Clip");
        // With nothing to draw, the shader is not even remembered as applied.
        Assert.Null(bare.ShaderName);

        // Here the body has renderers but the service is gone; applying, tinting and restoring
        // must all pass without throwing.
        CoreServices.Set<IMaterialsService>(null!);
        var renderer = new CharacterRenderer(_host.Engine.Services, null, _root, "Pimsa");
        renderer.ApplyShader("Clip");
        renderer.SetColorProperty("_Tint", Color.White);
        renderer.RestoreShader();

        Assert.Null(renderer.ShaderName);
        Assert.Empty(_materials.Calls);
    }

    [Fact]
    public void ClothesChangedWithNoShaderOnKeepTheirOwnMaterials()
    {
        var renderer = new CharacterRenderer(_host.Engine.Services, _wardrobe, _root, "Pimsa");
        var hat = Child("Hat").AddComponent<SpriteRenderer>();

        _wardrobe.PutOn(hat);
        // The list of renderers follows the clothes even with no shader on; it is the calls to the
        // service that must not happen.
        Assert.Contains(hat, renderer.ActiveRenderers);
        _wardrobe.TakeOff(hat);

        Assert.DoesNotContain(hat, renderer.ActiveRenderers);
        Assert.Empty(_materials.Calls);
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(_root.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Carries no behaviour: the interface alone marks its object's renderer as one to leave out.
    /// </summary>
    private sealed class HatAnchor : Component, IDressUpAnchor
    {
    }

    private sealed class Wardrobe : IDressable
    {
        public event Action<IReadOnlyList<Renderer>>? Dressed;

        public event Action<IReadOnlyList<Renderer>>? Undressed;

        public void PutOn(params Renderer[] renderers) => Dressed?.Invoke(renderers);

        public void TakeOff(params Renderer[] renderers) => Undressed?.Invoke(renderers);
    }

    /// <summary>
    /// Records calls in order as text, so a test checks their sequence as well as their content.
    /// </summary>
    private sealed class Materials : IMaterialsService
    {
        public List<string> Calls { get; } = new();

        public void Replace(IReadOnlyList<Renderer?> renderers, string shaderName, string? id) =>
            Calls.Add($"replace {shaderName} {id} {Names(renderers)}");

        /// <summary>
        /// Goes through the list form, so one renderer and a list of one leave the same record.
        /// </summary>
        public void Replace(Renderer? renderer, string shaderName, string? id) => Replace([renderer], shaderName, id);

        public void Restore(IReadOnlyList<Renderer?> renderers, string shaderName, string? id) =>
            Calls.Add($"restore {shaderName} {id} {Names(renderers)}");

        public void Restore(Renderer? renderer, string shaderName, string? id) => Restore([renderer], shaderName, id);

        /// <summary>
        /// The invariant culture keeps 0.5 written with a point on machines whose culture uses a
        /// comma.
        /// </summary>
        public void SetFloat(string shaderName, string propertyName, float value, string? id) =>
            Calls.Add(FormattableString.Invariant($"float {shaderName} {propertyName} {value} {id}"));

        public void SetColor(string shaderName, string propertyName, Color value, string? id) => Calls.Add($"color {shaderName} {propertyName} {id}");

        public void SetVector(string shaderName, string propertyName, Vector3 value, string? id) => Calls.Add($"vector {shaderName} {propertyName} {id}");

        public void SetTexture(string shaderName, string propertyName, Texture2D? value, string? id) => Calls.Add($"texture {shaderName} {propertyName} {id}");

        /// <summary>
        /// Keeps the order of the list it was given, so the expected texts also fix the order in
        /// which renderers are passed.
        /// </summary>
        private static string Names(IReadOnlyList<Renderer?> renderers) => string.Join(",", renderers.Select(r => r!.Owner.Name));
    }
}
