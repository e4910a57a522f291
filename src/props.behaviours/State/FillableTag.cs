using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>The fill tags a kind of container accepts (a cup takes milk, juice and water), shared by every container of the kind.</summary>
[DataName("FillableTag")]
public sealed class FillableTag : DataAsset
{
    [SerializeField] private List<FillableTagCombination> _fillableTag = new();

    public List<FillableTagCombination> Records => _fillableTag;

    public bool TryGet(Tag? tag, out FillableTagCombination? record)
    {
        record = tag is null ? null : _fillableTag.FirstOrDefault(r => r is not null && Equals(r.Tag, tag));
        return record is not null;
    }
}
