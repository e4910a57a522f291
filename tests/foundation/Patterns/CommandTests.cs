/*
 * Checks undo and redo through CommandInvoker, and the commands that set a value and put the old
 * one back. Execute adds a command to the undo history, RevertPrevious moves it to the redo
 * history and ExecuteNext moves it back. Named commands log their calls to a list, so the tests
 * can check the exact order; value commands are checked by the value they leave behind.
 */
using Tovel.Patterns;

namespace Tovel.Foundation.Tests.Patterns;

public sealed class CommandTests
{
    private sealed class Box
    {
        public int Value;
    }

    /// <summary>
    /// The log is passed in so that several commands share it and their calls appear in one
    /// sequence.
    /// </summary>
    private sealed class Named : ICommand
    {
        private readonly List<string> _log;

        public Named(string name, List<string> log)
        {
            Name = name;
            _log = log;
        }

        public string Name { get; }

        public void Execute() => _log.Add("execute " + Name);

        public void Revert() => _log.Add("revert " + Name);

        public void Dispose() => _log.Add("dispose " + Name);
    }

    /// <summary>
    /// The base class calls GetValue to learn the old value before it sets the new one, and Revert
    /// puts that old value back.
    /// </summary>
    private sealed class SetBox : SetValueCommand<Box, int>
    {
        public SetBox(Box box, int value) : base(box, value) { }

        protected override int GetValue(Box receiver) => receiver.Value;

        protected override void SetValue(Box receiver, int value) => receiver.Value = value;
    }

    [Fact]
    public void New_command_drops_the_redo_history_without_disposing_it()
    {
        var log = new List<string>();
        var invoker = new CommandInvoker();
        invoker.Execute(new Named("A", log));
        invoker.Execute(new Named("B", log));
        invoker.RevertPrevious();
        Assert.True(invoker.HasNext);
        // B is waiting for redo at this point and C pushes it out. The expected log has no
        // "dispose B", so a dropped command is not disposed by the invoker, and the two reverts
        // that follow reach C and then A.
        invoker.Execute(new Named("C", log));
        Assert.False(invoker.HasNext);
        invoker.RevertPrevious();
        invoker.RevertPrevious();
        Assert.Equal(new[] { "execute A", "execute B", "revert B", "execute C", "revert C", "revert A" }, log);
    }

    [Fact]
    public void Empty_stacks_answer_null()
    {
        var invoker = new CommandInvoker();
        // An empty history is not an error in either direction, while a null command is refused.
        Assert.Null(invoker.RevertPrevious());
        Assert.Null(invoker.ExecuteNext());
        Assert.Throws<ArgumentNullException>(() => invoker.Execute(null!));
    }

    [Fact]
    public void Clear_disposes_redo_then_undo_top_first()
    {
        var log = new List<string>();
        var invoker = new CommandInvoker();
        invoker.Execute(new Named("A", log));
        invoker.Execute(new Named("B", log));
        invoker.Execute(new Named("C", log));
        invoker.RevertPrevious();
        // C now waits for redo, and A and B remain in the undo history with B on top. Emptying the
        // log leaves only the disposals to compare.
        log.Clear();
        invoker.Clear();
        Assert.Equal(new[] { "dispose C", "dispose B", "dispose A" }, log);
    }

    [Fact]
    public void Value_command_reads_the_receiver_afresh_at_each_execution()
    {
        var box = new Box { Value = 1 };
        var invoker = new CommandInvoker();
        invoker.Execute(new SetBox(box, 5));
        invoker.RevertPrevious();
        Assert.Equal(1, box.Value);
        // The value changes between undo and redo. The redo must remember 2, not the 1 from the
        // first execution, or the last revert would bring back an outdated value.
        box.Value = 2;
        invoker.ExecuteNext();
        Assert.Equal(5, box.Value);
        invoker.RevertPrevious();
        Assert.Equal(2, box.Value);
    }

    [Fact]
    public void Private_value_command_uses_the_given_accessors_and_checks_them()
    {
        // The accessors work on this local variable and never touch box, which just has to be
        // non-null.
        var hidden = 3;
        var box = new Box();
        var command = new SetPrivateValueCommand<Box, int>(box, 9, () => hidden, v => hidden = v);
        command.Execute();
        Assert.Equal(9, hidden);
        command.Revert();
        Assert.Equal(3, hidden);
        // Null arguments are refused when the command is built, before anything executes.
        Assert.Throws<ArgumentNullException>(() => new SetPrivateValueCommand<Box, int>(box, 1, null!, _ => { }));
        Assert.Throws<ArgumentNullException>(() => new SetPrivateValueCommand<Box, int>(null!, 1, () => 0, _ => { }));
    }
}
