using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>How far the menu's intro has come.</summary>
public enum IntroState
{
    Idle = 0,
    Playing = 1,
    Completed = 2,
}
