namespace Tovel.Gameplay;

/// <summary>Carries out the visible change of a fix on a thing.</summary>
public interface IMischiefFix
{
    void ApplyFix();
}
