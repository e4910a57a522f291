/*
 * Wraps an array of ItemExchange as one record; Exchanges is null until assigned.
 */
using System.Collections;
using System.Runtime.Serialization;

namespace Tovel.Inventory;

public static class ItemExchangesConfiguration
{
    [DataContract]
    public class Data
    {
        [DataMember]
        public ItemExchange[]? Exchanges { get; set; }
    }
}
