using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The queue configuration's rules and the warning view's choices.</summary>
public static class AdvertisementAdConfig
{
    public enum eWarningViewAction
    {
        NONE = 0,
        AGE_GATE = 1,
        MESSAGE_BOX = 2,
        MESSAGE_BOX_AGE_GATE = 3,
        AGE_GATE_MESSAGE_BOX = 4,
    }

    /// <summary>
    /// Once an ad was shown at one of the checked locations (by one of the listed services, or any when none is listed),
    /// the locations to skip show only white-listed records.
    /// </summary>
    public record struct ConditionalRule(string[] LocationsCheckedForCondition, string[] SkipDisplayForTheseLocations, string[] ServicesToCheck)
    {
        public static ConditionalRule Empty => new(new[] { "LocationName1" }, new[] { "LocationName2" }, new[] { "DefaultService1", "DefaultService2" });

        public static ConditionalRule FromHashtable(object? table)
        {
            var rule = Empty;
            if (table is not IDictionary values) return rule;
            if (values[nameof(LocationsCheckedForCondition)] is IList checkedList) rule.LocationsCheckedForCondition = Texts(checkedList);
            if (values[nameof(SkipDisplayForTheseLocations)] is IList skipList) rule.SkipDisplayForTheseLocations = Texts(skipList);
            if (values[nameof(ServicesToCheck)] is IList services)
                rule.ServicesToCheck = Texts(services).Select(s => s.ToUpper(CultureInfo.InvariantCulture)).ToArray();
            return rule;
        }

        internal static string[] Texts(IList list) => list.OfType<string>().ToArray();
    }
}
