/*
 * Supplies the hint's three durations from a loaded file, or from the constants in Defaults while
 * none has been read. Loading replaces all three together as one record, and the properties look
 * at that record on every access, so a holder of this object sees new values after a reload.
 */
using Tovel.Engine;
using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The "RoomModeHint" configuration: how long the mode button waits before it draws attention to itself.</summary>
[DataName("RoomModeHintConfiguration")]
public sealed class RoomModeHintConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "RoomModeHint";

    private RoomModeData? _data;

    public override string Key => ConfigurationKey;

    /// <summary>
    /// The default applies only while no record exists; a loaded value is returned as it is, even
    /// 0.
    /// </summary>
    public float FirstTimeHintDelay => _data?.FirstTimeHintDelay ?? Defaults.FirstTimeHintDelay;

    public float SubsequentHintDelay => _data?.SubsequentHintDelay ?? Defaults.SubsequentHintDelay;

    public float AttentionGrabInterval => _data?.AttentionGrabInterval ?? Defaults.AttentionGrabInterval;

    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        // A null file, or one without values, leaves the earlier record in place.
        if (configuration?.Values is not { } values) return;
        _data = new RoomModeData(
            values.GetValue(Keys.FirstTimeHintDelay, 0f),
            values.GetValue(Keys.SubsequentHintDelay, 0f),
            values.GetValue(Keys.AttentionGrabInterval, 0f));
    }

    public sealed record RoomModeData(float FirstTimeHintDelay, float SubsequentHintDelay, float AttentionGrabInterval);

    public static class Keys
    {
        public const string FirstTimeHintDelay = "FirstTimeHintDelay";
        public const string SubsequentHintDelay = "SubsequentHintDelay";
        public const string AttentionGrabInterval = "AttentionGrabInterval";
    }

    public static class Defaults
    {
        public const float FirstTimeHintDelay = 60f;
        public const float SubsequentHintDelay = 150f;
        public const float AttentionGrabInterval = 30f;
    }
}
