/*
 * Checks how the Android storage paths behave when the tests run on another platform: lookups give
 * null or false, while the internal files path still resolves.
 */
namespace Tovel.Saving.Tests.Android;

public sealed class AndroidFileStorageTests : SavingTest
{
    [Fact]
    public void Off_android_the_folders_are_absent_and_every_check_is_false()
    {
        Assert.Null(AndroidFileStorage.GetDataDirectoryPath());
        Assert.Null(AndroidFileStorage.ExternalFilesPath);
        Assert.Null(AndroidFileStorage.PreferredFilesPath);
        Assert.False(AndroidFileStorage.IsExternalStorageWritable);
        Assert.False(AndroidFileStorage.FileExists(DataFolder));
    }

    [Fact]
    public void The_internal_files_folder_falls_back_to_the_persistent_data_folder()
    {
        Assert.Equal(Path.GetFullPath(DataFolder), AndroidFileStorage.InternalFilesPathIn(Host.Engine));
        // The signed save file's path is asked for through the same engine and must match the
        // fixture's own.
        Assert.Equal(SignedPath, SaveManager.GetSignedSaveFilePath(Host.Engine));
    }
}
