using Tovel.Assets;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests;

/// <summary>
/// Templates made by hand: each instantiation waits until the test finishes it, so tests choose the order copies arrive
/// in. A template address "Character:Id" makes a character with that id; "Plain" makes an object with no character.
/// </summary>
public sealed class FakeTemplates : ICharacterTemplates
{
    public List<Copy> Made { get; } = new();

    /// <summary>Makes the character of an id in place of the plain one.</summary>
    public Func<string, SceneObject>? Maker { get; set; }

    public ICharacterInstantiation Instantiate(AssetReference template)
    {
        var copy = new Copy(template.AssetGUID!, Maker);
        Made.Add(copy);
        return copy;
    }

    /// <summary>Finishes every copy still waiting, first asked first.</summary>
    public void FinishAll()
    {
        foreach (var copy in Made.ToList()) if (!copy.IsDone) copy.Finish();
    }

    public static CharacterDescriptor Describe(string id, string? address = null) =>
        new(id, new AssetReference(address ?? "Character:" + id));

    /// <summary>A character object as a template would make it: a behaviour with the id, inactive.</summary>
    public static CharacterBehaviour MakeCharacter(string id)
    {
        var made = new SceneObject("Character " + id);
        made.SetActive(false);
        made.AddComponent<Prop>();
        var character = made.AddComponent<CharacterBehaviour>();
        character.SetID(id);
        return character;
    }

    public sealed class Copy(string address, Func<string, SceneObject>? maker = null) : ICharacterInstantiation
    {
        private Action<ICharacterInstantiation>? _completed;

        public string Address { get; } = address;

        public bool IsDone { get; private set; }

        public bool Released { get; private set; }

        public SceneObject? Instance { get; private set; }

        public string? Error { get; private set; }

        public event Action<ICharacterInstantiation> Completed
        {
            add
            {
                if (IsDone) value(this);
                else _completed += value;
            }
            remove => _completed -= value;
        }

        /// <summary>Makes the copy, or fails it with <paramref name="error"/>.</summary>
        public void Finish(string? error = null)
        {
            IsDone = true;
            Error = error;
            if (error is null && !Released)
            {
                Instance = Address.StartsWith("Character:", StringComparison.Ordinal)
                    ? maker?.Invoke(Address["Character:".Length..]) ?? MakeCharacter(Address["Character:".Length..]).Owner
                    : new SceneObject(Address);
            }
            var handlers = _completed;
            _completed = null;
            handlers?.Invoke(this);
        }

        public void Release()
        {
            Released = true;
            if (Instance is { IsDestroyed: false } made) SceneObject.DestroyImmediate(made);
            Instance = null;
        }
    }
}
