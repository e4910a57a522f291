namespace Tovel.Saving.Tests.Platform;

public sealed class DeviceIdentifierTests : SavingTest
{
    private string IdPath => Path.Combine(DataFolder, DeviceIdentifier.FileName);

    [Fact]
    public void The_identifier_is_made_once_and_kept_across_launches()
    {
        var first = DeviceIdentifier.Value;
        Restart();

        Assert.Equal(32, first.Length);
        Assert.Equal(first, DeviceIdentifier.Value);
        Assert.Equal(first, File.ReadAllText(IdPath));
    }

    [Fact]
    public void A_configured_identifier_wins_and_one_too_short_is_ignored()
    {
        var own = DeviceIdentifier.Value;

        DeviceIdentifier.Override = "configured-0123";
        Assert.Equal("configured-0123", DeviceIdentifier.Value);

        DeviceIdentifier.Override = "short";
        Assert.Equal(own, DeviceIdentifier.Value);
    }

    [Fact]
    public void An_unusable_kept_identifier_is_set_aside_and_replaced()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(IdPath, "x");
        Restart();

        Assert.Equal(32, DeviceIdentifier.Value.Length);
        Assert.Equal("x", File.ReadAllText(IdPath + ".1.corrupt"));
    }
}
