using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Scrollers;

/// <summary>Gives back the object a handler made for an item id, or none.</summary>
public delegate void LoadedDropItemHandler(string itemId, out SceneObject? item);
