namespace Tovel.UI;

/// <summary>Something that can switch one UI input system on and off, known to the input-system stack by its id.</summary>
public interface IInputSystemController
{
    string Id { get; }

    void DisableInputSystem();

    void EnableInputSystem();
}
