namespace Tovel.UI;

/// <summary>Marks the module's own screen-layer elements (canvas, images, backgrounds, dropdowns, buttons, labels).</summary>
public interface ITovuiElement
{
}
