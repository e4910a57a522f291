using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>How a tab's page sits in the dashboard's scroll view.</summary>
public enum ScrollContentType
{
    None = 0,
    Simple = 1,
    VerticalLayoutGroup = 2,
}
