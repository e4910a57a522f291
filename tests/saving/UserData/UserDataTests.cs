/*
 * Checks how the private user id is created, found again, moved from older places and logged, and
 * how saved records are listed for the device backup. The first read of TovelUserData.Instance
 * does the looking up, converting or creating, so tests prepare the stored data before it. That
 * instance outlives a single test, which is why it is cleared before and after use. A counting
 * backup agent and a fixed clock make notifications and edit times predictable.
 */
using System.Text.RegularExpressions;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Saving.Tests.UserData;

public class UserDataTests : SavingTest
{
    private sealed class CountingBackupAgent(Action notice) : IBackupAgent
    {
        public void BackupDataChanged() => notice();

        public string? LoadTelemetryPreferenceValue(string key) => null;

        public void RemoveTelemetryPreferenceKey(string key)
        {
        }
    }

    /// <summary>
    /// Gets one entry per notification, holding its running number. Clearing the list does not
    /// reset the counter, so tests look at how many entries there are.
    /// </summary>
    private readonly List<int> _notices = new();
    private int _noticeCount;

    public UserDataTests()
    {
        ForgetUser();
        // The phone's provider, whose key lists the device backup reads; the desktop keeps none.
        UserDataManager.In(Host.Engine).Provider = new AndroidUserDataProvider(Host.Engine);
        CoreServices.Set<IBackupAgent>(new CountingBackupAgent(OnNotice));
        // Noon UTC on 10 March 2026 is 1773144000 in Unix seconds, the edit time that the first
        // launch test expects.
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new FixedClock(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    public override void Dispose()
    {
        // Undoes what the constructor registered. This comes before base.Dispose because the steps
        // still look up the current engine services.
        CoreServices.Remove<IBackupAgent>(false);
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
        ForgetUser();
        base.Dispose();
    }

    private static SaveManager Manager => SaveManager.Instance;

    internal static void ForgetUser()
    {
        // Reading Instance would itself load or create an id, so the null check comes first. Clear
        // drops the user from memory only: the saved id is found again on the next read.
        if (!TovelUserData.IsInstanceNull) TovelUserData.Instance.Clear();
    }

    private void OnNotice() => _notices.Add(++_noticeCount);

    [Fact]
    public void On_the_desktop_a_record_is_kept_without_backup_lists()
    {
        UserDataManager.In(Host.Engine).Provider = new PlainUserDataProvider(Host.Engine);

        UserDataManager.In(Host.Engine).SaveString("record", "v");
        UserDataManager.In(Host.Engine).Remove("other");

        Assert.Equal("v", UserDataManager.In(Host.Engine).LoadString("record"));
        Assert.False(Manager.ContainsKey(AndroidUserDataProvider.BackupKeysSaveKey));
        Assert.False(Manager.ContainsKey(AndroidUserDataProvider.BackupRemoveKeysSaveKey));
        Assert.False(Manager.ContainsKey(AndroidUserDataProvider.BackupLastEditTime));
        Assert.Empty(_notices);
    }

    [Fact]
    public void The_first_launch_makes_a_new_id_and_lists_it_for_the_backup()
    {
        var user = TovelUserData.Instance;

        // The form of a random UUID in lower case: the third group starts with the version digit 4
        // and the fourth with 8, 9, a or b.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$"), user.PrivateId);
        Assert.True(user.NewPrivateId);
        Assert.Equal(user.PrivateId, Manager.Load(TovelUserData.PrivateSaveKey, ""));
        Assert.Equal(TovelUserData.PrivateSaveKey, Manager.Load(AndroidUserDataProvider.BackupKeysSaveKey, ""));
        Assert.Equal("1773144000", Manager.Load(AndroidUserDataProvider.BackupLastEditTime, ""));
        Assert.Single(_notices);
    }

    [Fact]
    public void The_next_launch_loads_the_same_id_without_changing_the_lists()
    {
        var id = TovelUserData.Instance.PrivateId;
        Host.Engine.Quit();
        Restart();
        // Without this the user still in memory would answer and the stored id would not be read.
        // The notices are cleared because creating the id already caused one.
        ForgetUser();
        _notices.Clear();

        var user = TovelUserData.Instance;

        Assert.Equal(id, user.PrivateId);
        Assert.False(user.NewPrivateId);
        Assert.Empty(_notices);
    }

    [Fact]
    public void Saving_the_same_value_twice_notifies_the_backup_once()
    {
        UserDataManager.In(Host.Engine).SaveString("record", "v");
        UserDataManager.In(Host.Engine).SaveString("record", "v");

        Assert.Single(_notices);
    }

    /// <summary>
    /// ID also occurs inside TOVEL_UNIQUE_USER_ID, so a plain substring search in the
    /// comma-separated list would wrongly take it as listed.
    /// </summary>
    [Fact]
    public void A_key_that_is_part_of_a_listed_key_is_still_listed()
    {
        UserDataManager.In(Host.Engine).SaveString("TOVEL_UNIQUE_USER_ID", "a");
        UserDataManager.In(Host.Engine).SaveString("ID", "b");

        Assert.Equal("TOVEL_UNIQUE_USER_ID,ID", Manager.Load(AndroidUserDataProvider.BackupKeysSaveKey, ""));
    }

    [Fact]
    public void Removing_a_key_lists_it_as_removed_and_saving_it_again_moves_it_back()
    {
        // The key was never saved, yet its removal is listed and notified.
        UserDataManager.In(Host.Engine).Remove("record");
        Assert.Equal("record", Manager.Load(AndroidUserDataProvider.BackupRemoveKeysSaveKey, ""));

        UserDataManager.In(Host.Engine).SaveString("record", "v");

        // The default x tells an entry that is present but empty from one that is missing.
        Assert.Equal("", Manager.Load(AndroidUserDataProvider.BackupRemoveKeysSaveKey, "x"));
        Assert.Equal("record", Manager.Load(AndroidUserDataProvider.BackupKeysSaveKey, ""));
        Assert.Equal(2, _notices.Count);
    }

    [Fact]
    public void An_id_in_the_network_record_is_moved_and_the_rest_of_the_record_stays()
    {
        Manager.Save(LegacyDataConverter.TovelNetworkKey, "{\"TovelID\":\"old-network-id\", \"Installs\":3}");

        Assert.Equal("old-network-id", TovelUserData.Instance.PrivateId);
        Assert.False(TovelUserData.Instance.NewPrivateId);
        // Only TovelID is taken out. The record is encoded again, which is why the space after the
        // comma is gone.
        Assert.Equal("{\"Installs\":3}", Manager.Load(LegacyDataConverter.TovelNetworkKey, ""));
    }

    /// <summary>
    /// Covers text that does not parse, JSON that is not an object, and an object without TovelID.
    /// In each case a new id is made and the record stays exactly as it was.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"Other\":1}")]
    public void A_network_record_without_an_id_converts_nothing(string record)
    {
        Manager.Save(LegacyDataConverter.TovelNetworkKey, record);

        Assert.True(TovelUserData.Instance.NewPrivateId);
        Assert.Equal(record, Manager.Load(LegacyDataConverter.TovelNetworkKey, ""));
    }

    [Fact]
    public void An_id_in_the_signed_file_is_moved_to_a_plain_key()
    {
        Manager.AddEncryptedKey(TovelUserData.PrivateSaveKey);
        Manager.Save(TovelUserData.PrivateSaveKey, "old-secure-id");
        Manager.Save();
        // Nothing has read TovelUserData.Instance so far, so its first read comes after the
        // restart and finds the id in storage, without a ForgetUser call.
        Restart();

        Assert.Equal("old-secure-id", TovelUserData.Instance.PrivateId);
        Assert.False(Manager.ContainsEncryptedKey(TovelUserData.PrivateSaveKey));
        Assert.Equal("old-secure-id", Engine.Engine.Current.Preferences.GetString(TovelUserData.PrivateSaveKey, ""));
    }

    [Fact]
    public void Removing_the_private_id_deletes_it_but_keeps_it_in_memory()
    {
        var id = TovelUserData.Instance.PrivateId;

        TovelUserData.Instance.RemovePrivateId();

        Assert.Equal(id, TovelUserData.Instance.PrivateId);
        // The empty default comes back because the saved entry is gone, while the user object goes
        // on answering with the id it holds.
        Assert.Equal("", Manager.Load(TovelUserData.PrivateSaveKey, ""));
    }

    [Fact]
    public void In_a_development_build_the_id_is_logged_whole()
    {
        var id = TovelUserData.Instance.PrivateId;

        Assert.Contains(Logs.Of(LogType.Log), m => m == "Created new Private ID: " + id);
    }

    /// <summary>
    /// Fixes only the wall clock; timestamps and timers keep the behaviour of the base
    /// TimeProvider.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}

/// <summary>
/// A separate class because the kind of build is chosen by overriding a property of the base class,
/// which then holds for all tests in it.
/// </summary>
public sealed class UserDataReleaseBuildTests : SavingTest
{
    protected override bool IsDevelopmentBuild => false;

    [Fact]
    public void Outside_development_builds_the_id_never_appears_whole_in_the_log()
    {
        // This class has no constructor that clears the user, so one left by another test must go
        // before the record is saved and read.
        UserDataTests.ForgetUser();
        Manager.Save(LegacyDataConverter.TovelNetworkKey, "{\"TovelID\":\"0123456789abcdef\"}");

        var id = TovelUserData.Instance.PrivateId;
        // Done before the assertions, so a failing one does not leave this user behind for other
        // tests.
        UserDataTests.ForgetUser();

        Assert.Equal("0123456789abcdef", id);
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
        // The masked form keeps the first four characters, so the id can still be recognised in a
        // log.
        Assert.Contains(Logs.Entries, e => e.Message.Contains("0123****", StringComparison.Ordinal));
    }

    private static SaveManager Manager => SaveManager.Instance;
}
