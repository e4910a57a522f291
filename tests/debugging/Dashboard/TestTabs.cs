using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Debugging.Tests.Dashboard;

/// <summary>A tab of the test program; the dashboard finds it like any other and counts its loads.</summary>
public sealed class ProbeTab : SerializableTab
{
    public const string Name = "Probe";

    private static readonly AsyncLocal<int> s_loads = new();

    /// <summary>The loads in this test's own flow: tests running beside it open dashboards of their own, which load this tab too.</summary>
    public static int Loads
    {
        get => s_loads.Value;
        set => s_loads.Value = value;
    }

    public override string ContentName => Name;

    public override bool DisplayInDashboard => false;

    public override void Load()
    {
        Loads++;
        base.Load();
    }

    public override void LoadElements(Transform parent)
    {
    }

    public override void UnloadElements()
    {
    }
}

/// <summary>A tab with any name, for the prewarm list rules.</summary>
public sealed class NamedTab : SerializableTab
{
    private readonly string _name;

    public NamedTab() : this("Named")
    {
    }

    public NamedTab(string name) => _name = name;

    public override string ContentName => _name;

    public override bool DisplayInDashboard => false;

    public override void LoadElements(Transform parent)
    {
    }

    public override void UnloadElements()
    {
    }
}
