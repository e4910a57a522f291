using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Only the characters standing in the room where the stage camera shows them; never those in the tray.</summary>
[Serializable]
public sealed class OnScreenCharacterFinder : BaseCharacterFinder
{
    public override List<Prop> GetCharacters(Engine.Engine engine) =>
        base.GetCharacters(engine).Where(p => p.GetCachedComponent<CharacterBehaviour>() is { } c && IsCharacterOnScreen(c)).ToList();

    public bool IsCharacterOnScreen(CharacterBehaviour character)
    {
        if (character.IsTrayCharacter) return false;
        return character.Engine.Services.Get<ICameraService>() is not { } cameras || cameras.IsOnStageCamera(character.Transform.Position);
    }
}
