namespace Tovel.Characters;

/// <summary>The Kindy's arm rotation, made with the room; until a character plays an instrument there is nobody to turn.</summary>
public sealed class CharacterArmRotationService : ICharacterArmRotationService, IDisposable
{
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
