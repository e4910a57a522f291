using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The alternatives of one kind of media and the one last picked by weight.</summary>
public sealed class ConfigURIs
{
    public List<CreativeInfo> Creatives { get; set; } = new();
    public string WeightSelectedURI { get; set; } = string.Empty;

    /// <summary>Picks one creative by weight with <paramref name="random"/> (0 to 1); none picked keeps the last pick.</summary>
    public void CalculateWeightedCreative(Func<float>? random = null)
    {
        var sum = Creatives.Sum(c => c.Weight);
        if (sum <= 0) return;
        var r = (random ?? (() => EngineRandom.Value))();
        var total = 0f;
        foreach (var creative in Creatives)
        {
            total += creative.Weight / sum;
            if (creative.Weight > 0 && r <= total)
            {
                WeightSelectedURI = creative.URI;
                return;
            }
        }
    }
}
