using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A named piece of the in-game interface that can be shown and hidden.</summary>
public interface IUIElement : IHideable, IShowable
{
    string ID { get; }
}
