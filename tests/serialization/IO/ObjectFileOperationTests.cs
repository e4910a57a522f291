/*
 * Exercises the operations that read and write one object as a file and report their end through a
 * Completed event. Completion turns that event into a task, so a test subscribes, calls Execute
 * and then awaits the outcome. The tests check the outcome as well as what is left on disk: the
 * target's bytes, leftover files and open handles. FailingSerializer stands in for the real
 * serializer where a write has to break off halfway.
 */
using Tovel.Inventory;
using Tovel.Serialization.IO;

namespace Tovel.Serialization.Tests.IO;

public sealed class ObjectFileOperationTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need the folder create it or let the write do so,
    /// which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovel-files-" + Guid.NewGuid().ToString("N"));
    private readonly MessagePackSerializer _serializer = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The subscription happens before this method first awaits, so it is in place when the call
    /// returns. Call it before Execute, or an early Completed event is missed and the wait ends in
    /// a TimeoutException after 30 seconds.
    /// </summary>
    private static async Task<T> Completion<T>(Action<Action<T>> subscribe)
    {
        // With this option the waiting test does not continue inside the event handler, where the
        // operation may still be running its own code.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        subscribe(done.SetResult);
        return await done.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void ReadingAMissingFileCompletesAtOnceWithTheResultUnchanged()
    {
        var operation = new ObjectFileReadOperation<ItemData>(_serializer);
        var completed = 0;
        operation.Completed += _ => completed++;
        operation.Execute(Path.Combine(_folder, "none.bin"), CancellationToken.None);
        // Completed was raised within Execute, so there is nothing to await. A missing file has
        // its own outcome and is not a failure.
        Assert.Equal(1, completed);
        Assert.Null(operation.Result);
        Assert.Equal(ObjectFileOutcome.Missing, operation.Outcome);
    }

    [Fact]
    public async Task WriteCreatesTheFolderAndReadGivesTheObjectBack()
    {
        var path = Path.Combine(_folder, "deep", "item.bin");
        var write = new ObjectFileWriteOperation<ItemData>(_serializer);
        var written = Completion<ObjectFileWriteOperation<ItemData>>(h => write.Completed += h);
        write.Execute(path, new ItemData { ID = "pen", Quantity = 2 }, CancellationToken.None);
        Assert.Equal(ObjectFileOutcome.Succeeded, (await written).Outcome);
        // A single file in the folder shows that the write left no temporary file next to the
        // target.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));

        var read = new ObjectFileReadOperation<ItemData>(_serializer);
        var raisedInside = false;
        var done = Completion<ObjectFileReadOperation<ItemData>>(h => read.Completed += h);
        read.Completed += _ => raisedInside = true;
        read.Execute(path, CancellationToken.None);
        // Unlike the missing-file case, Execute returns here before Completed is raised.
        Assert.False(raisedInside);
        var result = await done;
        Assert.Equal(("pen", 2), (result.Result!.ID, result.Result.Quantity));
        // FileShare.None asks for sole access, so this open throws if the read still holds the
        // file when it reports completion.
        using (File.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
    }

    [Fact]
    public async Task WriteReplacesAnExistingFileWhole()
    {
        var path = Path.Combine(_folder, "item.bin");
        Directory.CreateDirectory(_folder);
        // The old file is longer than the new content. Writing over it in place without cutting it
        // would leave old bytes at the end, and the comparison would fail.
        File.WriteAllBytes(path, new byte[1000]);
        var write = new ObjectFileWriteOperation<ItemData>(_serializer);
        var done = Completion<ObjectFileWriteOperation<ItemData>>(h => write.Completed += h);
        write.Execute(path, new ItemData(), CancellationToken.None);
        await done;
        Assert.Equal(_serializer.ToBytes(new ItemData()), File.ReadAllBytes(path));
    }

    [Fact]
    public async Task CancelledWriteCompletesAndLeavesTheTargetAsItWas()
    {
        var path = Path.Combine(_folder, "item.bin");
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // The token passed to Execute is never cancelled. The cancellation comes from the
        // serializer, after it has written two bytes, so those bytes must not reach the target.
        var write = new ObjectFileWriteOperation<ItemData>(new FailingSerializer(cancel: true));
        var done = Completion<ObjectFileWriteOperation<ItemData>>(h => write.Completed += h);
        write.Execute(path, new ItemData(), CancellationToken.None);
        Assert.Equal(ObjectFileOutcome.Cancelled, (await done).Outcome);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // Also shows that the partly written output was removed.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task FailedReadCompletesWithItsErrorAndClosesTheFile()
    {
        var path = Path.Combine(_folder, "item.bin");
        Directory.CreateDirectory(_folder);
        // 0xc1 is the one byte the MessagePack format never uses, so decoding fails at once.
        File.WriteAllBytes(path, new byte[] { 0xc1 });
        var read = new ObjectFileReadOperation<ItemData>(_serializer);
        var done = Completion<ObjectFileReadOperation<ItemData>>(h => read.Completed += h);
        read.Execute(path, CancellationToken.None);
        var result = await done;
        Assert.Equal(ObjectFileOutcome.Failed, result.Outcome);
        Assert.NotNull(result.Error);
        Assert.Null(result.Result);
        File.Delete(path);
    }

    [Fact]
    public void ArgumentsAreNamed()
    {
        Assert.Equal("serializer", Assert.Throws<ArgumentNullException>(() => new ObjectFileReadOperation<ItemData>(null!)).ParamName);
        Assert.Equal("serializer", Assert.Throws<ArgumentNullException>(() => new ObjectFileWriteOperation<ItemData>(null!)).ParamName);
        // Null arguments throw straight from Execute and are not reported through Outcome and
        // Completed.
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => new ObjectFileReadOperation<ItemData>(_serializer).Execute(null!, default)).ParamName);
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => new ObjectFileWriteOperation<ItemData>(_serializer).Execute(null!, new ItemData(), default)).ParamName);
    }

    private sealed class FailingSerializer(bool cancel) : IAsyncSerializer
    {
        public Task<T> ReadObjectAsync<T>(Stream stream, CancellationToken cancellationToken) => Fail<T>();

        public Task<object?> ReadObjectAsync(Type type, Stream stream, CancellationToken cancellationToken) => Fail<object?>();

        public async Task WriteObjectAsync<T>(Stream stream, T graph, CancellationToken cancellationToken)
        {
            // Writes something before failing, so the caller has partial output to discard.
            await stream.WriteAsync(new byte[] { 9, 9 }, cancellationToken);
            await Fail<int>();
        }

        public Task WriteObjectAsync(Type type, Stream stream, object? graph, CancellationToken cancellationToken) => Fail<int>();

        /// <summary>
        /// Task.FromCanceled accepts only a token that is already cancelled, hence the new token
        /// built with true.
        /// </summary>
        private Task<T> Fail<T>() => cancel ? Task.FromCanceled<T>(new CancellationToken(true)) : Task.FromException<T>(new IOException("disk full"));
    }
}
