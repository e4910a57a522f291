/*
 * Checks that signing secrets and a device identifier applied to one engine can be read back from
 * it, stay out of its log, and are gone once the next app run starts.
 */
namespace Tovel.Saving.Tests.SaveManagerTests;

public sealed class SavingSecretsTests : SavingTest
{
    [Fact]
    public void Applied_secrets_and_identifier_belong_to_their_app_run_and_are_never_logged()
    {
        var settings = new SavingSettings
        {
            SignaturePrefix = "run-one-prefix-7",
            LegacyDigestSuffix = "run-one-suffix-9",
            DeviceIdentifier = "run-one-device-0123",
        };

        SavingSecrets.Apply(Host.Engine, settings);
        // Saving an encrypted key puts the custom values to use, so the log check below covers a
        // real save and not just Apply.
        SaveManager.Instance.AddEncryptedKey("coins");
        SaveManager.Instance.Save("coins", 5);
        SaveManager.Instance.Save();

        Assert.Equal("run-one-prefix-7", SavingSecrets.In(Host.Engine.Services).SignaturePrefix);
        Assert.Equal("run-one-suffix-9", SavingSecrets.In(Host.Engine.Services).LegacyDigestSuffix);
        Assert.Equal("run-one-device-0123", DeviceIdentifier.In(Host.Engine).Value);
        // All three values contain "run-one", so this one search would catch any of them.
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("run-one", StringComparison.Ordinal));

        Restart();

        Assert.Equal(SavingSecrets.DefaultSignaturePrefix, SavingSecrets.In(Host.Engine.Services).SignaturePrefix);
        Assert.Equal(SavingSecrets.DefaultLegacyDigestSuffix, SavingSecrets.In(Host.Engine.Services).LegacyDigestSuffix);
        Assert.Null(DeviceIdentifier.In(Host.Engine).Override);
        Assert.NotEqual("run-one-device-0123", DeviceIdentifier.In(Host.Engine).Value);
    }
}
