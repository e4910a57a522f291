/*
 * Wraps string-keyed tables of loosely typed parameters in one record; Parameters is null until
 * assigned.
 */
using System.Collections;
using System.Runtime.Serialization;

namespace Tovel.Inventory;

public static class ItemDefinitionsConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public IDictionary<string, Hashtable>? Parameters { get; set; }
    }
}
