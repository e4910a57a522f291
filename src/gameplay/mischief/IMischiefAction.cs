namespace Tovel.Gameplay;

/// <summary>Carries out the visible change of a mischief on a thing.</summary>
public interface IMischiefAction
{
    void ApplyMischief();
}
