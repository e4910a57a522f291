/*
 * Gives each delivery mode an explicit number, so reordering the members leaves their values
 * unchanged.
 */
using System.Runtime.Serialization;

namespace Tovel.Content;

public enum PackDeliveryMode
{
    InstallTime = 0,
    FastFollow = 1,
    OnDemand = 2,
    Required = 3,
    TovelDownload = 4,
}
