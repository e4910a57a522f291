namespace Tovel.House.Tests;

/// <summary>A band of the source projects: its place from the bottom, whether its projects may reference each other, its projects.</summary>
public sealed record Band(int Number, string Layer, bool WithinAllowed, IReadOnlyList<string> Modules);
