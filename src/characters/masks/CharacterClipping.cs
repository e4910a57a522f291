using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Characters;

/// <summary>
/// Lets what clips props (a box's opening, water) clip a character too: it swaps the shader of every renderer the
/// character draws, sets the shader's values and puts the old shader back. The materials are the character's own, kept
/// under its id, so masking one character never moves another's mask.
/// </summary>
[DataName("CharacterClipping")]
public sealed class CharacterClipping : Component, IPropComponent, IShaderable
{
    [SerializeField] private CharacterBehaviour? _character;

    public CharacterBehaviour? Character { get => _character; set => _character = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private CharacterRenderer? Renderer => (_character ?? CollectionHandler?.GetCachedComponent<CharacterBehaviour>())?.Renderer;

    public void OnDataLoaded(IPropData data) => _character ??= CollectionHandler?.GetCachedComponent<CharacterBehaviour>();

    public void ApplyShader(string shaderName) => Renderer?.ApplyShader(shaderName);

    public void ApplyFloatToAppliedShader(string propertyName, float value) => Renderer?.SetFloatProperty(propertyName, value);

    public void ApplyTextureToAppliedShader(string propertyName, Texture2D? value) => Renderer?.SetTextureProperty(propertyName, value);

    public void ApplyVectorToAppliedShader(string propertyName, Vector3 value) => Renderer?.SetVectorProperty(propertyName, value);

    public void UnapplyShader() => Renderer?.RestoreShader();
}
