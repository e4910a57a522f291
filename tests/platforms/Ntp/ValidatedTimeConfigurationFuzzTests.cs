/*
 * Feeds 2500 texts, made from two valid configurations, to the clock's configuration loader. Each
 * text gets a fresh configuration, so nothing left by one can hide a failure in the next. A text
 * fails if loading throws, or if the loaded values break a rule below, which is reported by
 * throwing as well.
 */
using Tovel.Ntp;
using Tovel.Platforms.Tests.Localization;
using Tovel.Testing;

namespace Tovel.Platforms.Tests.Ntp;

/// <summary>Damaged clock configurations: whatever is read, the clock gets values it can run on.</summary>
public sealed class ValidatedTimeConfigurationFuzzTests : LocalizationTest
{
    /// <summary>
    /// Between them the samples hold both metadata versions, a fractional margin part and margins
    /// with units left out.
    /// </summary>
    private static readonly string[] s_valid =
    {
        """{"Metadata":{"Version":"1.0"},"RefreshInterval":300,"ErrorMargin":{"Days":0,"Hours":6,"Minutes":0,"Seconds":0},"NtpServer":"pool.ntp.org"}""",
        """{"Metadata":{"Version":"1.1"},"RefreshInterval":60,"ErrorMargin":{"Days":2,"Minutes":30.5,"Milliseconds":250},"NtpServer":"time.invalid"}""",
    };

    [Fact]
    public void A_damaged_clock_configuration_never_throws_and_keeps_usable_values() =>
        FuzzInputs.Check(new FuzzInputs(1423, s_valid).Texts(2500, maxRandomLength: 80), text =>
        {
            var configuration = Configurations.DynamicConfiguration.Create<ValidatedTimeConfiguration>();
            configuration.LoadFromJsonString(text);
            // Zero is accepted for the interval and the margin; only negative values fail.
            if (configuration.RefreshInterval < 0) throw new InvalidOperationException($"the interval is {configuration.RefreshInterval}");
            if (configuration.ErrorMargin < TimeSpan.Zero) throw new InvalidOperationException($"the margin is {configuration.ErrorMargin}");
            if (string.IsNullOrEmpty(configuration.NtpServer)) throw new InvalidOperationException("no time server");
        });
}
