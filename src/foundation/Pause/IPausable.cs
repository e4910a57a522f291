namespace Tovel.Pause;

/// <summary>An owner that a <see cref="PausableComponent"/> tells when the game pauses and resumes.</summary>
public interface IPausable
{
    void OnPause();

    void OnResume();
}
