using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Tovel.Delivery;

/// <summary>
/// Writes a record's members sorted by name, as the invariant culture orders text (letters first compared without
/// regard to case, then with it; not by character codes), so "iOSDeliveryMode" stands between "GoogleDeliveryMode"
/// and "IsDownloadSynchronous". The sort is stable. Reading does not depend on the order.
/// </summary>
public sealed class OrderedContractResolver : DefaultContractResolver
{
    public OrderedContractResolver()
    {
        SerializeCompilerGeneratedMembers = true;
        IgnoreSerializableAttribute = false;
    }

    protected override List<MemberInfo> GetSerializableMembers(Type objectType) =>
        base.GetSerializableMembers(objectType).OrderBy(static m => m.Name, StringComparer.InvariantCulture).ToList();
}
