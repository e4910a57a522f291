/*
 * Wraps an array of ItemPack as one record; Packs is null until assigned.
 */
using System.Collections;
using System.Runtime.Serialization;

namespace Tovel.Inventory;

public static class ItemPacksConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public ItemPack[]? Packs { get; set; }
    }
}
