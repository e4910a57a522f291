namespace Tovel.UI;

/// <summary>What a module button tells its listeners: each event carries the button that raised it.</summary>
public interface ITovuiButton
{
    event Action<ITovuiButton>? Deselected;

    event Action<ITovuiButton>? Pressed;

    event Action<ITovuiButton>? Released;

    event Action<ITovuiButton>? Selected;
}
