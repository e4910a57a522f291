using Tovel.Engine;
using Tovel.Scenes;

namespace Tovel.Flow;

/// <summary>Called once the view a trigger aimed at has opened.</summary>
public delegate void OnViewDisplayed();
