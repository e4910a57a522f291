namespace Tovel.Characters;

/// <summary>The arm rotation of characters playing instruments, and the instruments' sounds.</summary>
public interface ICharacterArmRotationService
{
}
