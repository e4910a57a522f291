using System.Runtime.Serialization;

namespace Tovel.Theatre;

/// <summary>The saved record of a stage: the proxies added to it at run time, so the next visit can build them again.</summary>
[DataContract]
public class StageData
{
    [DataMember]
    public List<ProxyEntry>? Proxies { get; set; } = new();

    /// <summary>Appends an entry; no duplicate test.</summary>
    public void Add(string? proxyObjectType, string? assemblyName, string? id)
    {
        Proxies ??= new List<ProxyEntry>();
        Proxies.Add(new ProxyEntry { ProxyObjectType = proxyObjectType, AssemblyName = assemblyName, ID = id });
    }

    /// <summary>Removes the last entry with exactly this identity text (ordinal, case-sensitive); only that one.</summary>
    public bool Remove(string? id)
    {
        if (Proxies is null) return false;
        for (var i = Proxies.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(Proxies[i]?.ID, id, StringComparison.Ordinal)) continue;
            Proxies.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Whether an entry has this identity, in any letter case.</summary>
    public bool Contains(string? id) =>
        Proxies is not null && Proxies.Exists(e => e is not null && string.Equals(e.ID, id, StringComparison.OrdinalIgnoreCase));
}
