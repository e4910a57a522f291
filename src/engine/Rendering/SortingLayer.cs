namespace Tovel.Engine;

/// <summary>
/// The named sorting layers, back to front: a renderer on a later layer draws over one on an earlier layer whatever
/// their sorting orders. "Default" always exists and comes first unless a game defines another order.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    // Each engine has its own layers: a game defines them as it starts.
    private sealed class Layers
    {
        public string[] Names = { DefaultName };
    }

    private static Layers State => EngineServices.Current.State<Layers>();

    public static IReadOnlyList<string> Names => State.Names;

    /// <summary>Sets the layers in drawing order; "Default" is added at the front when the list leaves it out.</summary>
    public static void Define(IEnumerable<string> namesBackToFront)
    {
        ArgumentNullException.ThrowIfNull(namesBackToFront);
        var names = namesBackToFront.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToList();
        if (!names.Contains(DefaultName, StringComparer.Ordinal)) names.Insert(0, DefaultName);
        State.Names = names.ToArray();
    }

    /// <summary>The layer's place in the drawing order; an unknown name draws as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var names = State.Names;
        var index = name is null ? -1 : Array.IndexOf(names, name);
        return index >= 0 ? index : Array.IndexOf(names, DefaultName);
    }
}
