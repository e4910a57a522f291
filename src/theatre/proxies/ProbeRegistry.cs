using System.Runtime.CompilerServices;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Theatre;

/// <summary>
/// The enabled probes of one kind in one running engine, in the order they were enabled, and the one frame-loop step
/// that runs their pass at the end of the update phase. Kept per engine, so a new host starts with no probes.
/// </summary>
internal sealed class ProbeRegistry<TProbe> where TProbe : class
{
    private static readonly ConditionalWeakTable<Engine.Engine, ProbeRegistry<TProbe>> s_registries = new();
    private readonly List<TProbe> _probes = new();

    private ProbeRegistry(Action<ProbeRegistry<TProbe>>? pass)
    {
        if (pass is not null) PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(TProbe), () => pass(this));
    }

    public List<TProbe> Probes => _probes;

    public static ProbeRegistry<TProbe> For(Engine.Engine engine, Action<ProbeRegistry<TProbe>>? pass) =>
        s_registries.GetValue(engine, _ => new ProbeRegistry<TProbe>(pass));

    public void Add(TProbe probe)
    {
        if (!_probes.Contains(probe)) _probes.Add(probe);
    }

    public void Remove(TProbe probe) => _probes.Remove(probe);
}
