/*
 * Ends a proxy's hold on its character, marking itself done within Enter whether or not there was
 * one to unload.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.States;
using Tovel.Theatre;
using Tovel.Extensions;

namespace Tovel.Characters;

/// <summary>Hands the proxy's character back to the characters service, which lets it go.</summary>
public sealed class CharacterUnloadingAssetsState : UnloadingAssetsState
{
    public CharacterUnloadingAssetsState(string name, StateMachine? stateMachine) : base(name, stateMachine)
    {
    }

    public override void Enter()
    {
        base.Enter();
        // A destroyed instance, or one holding no character, skips the service.
        if (AssetInstance is SceneObject { IsDestroyed: false } instance && instance.GetComponent<ICharacter>() is { } character)
            instance.Engine.Services.Get<ICharactersService>()?.Unload(character);
        // Cleared in either case, so this state keeps no reference to it.
        AssetInstance = null;
        IsDone = true;
        StartStepping();
    }
}
