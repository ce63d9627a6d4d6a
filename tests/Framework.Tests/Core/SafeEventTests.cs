/*
 * Pins down how SafeEvent behaves when its handler list changes or a handler fails in the middle
 * of a raise. Most tests build an event from null with +=, let handlers log their names to a list,
 * and compare that list with the expected call order. The last test covers CatchedException, whose
 * message has the same form as the log line for a throwing handler.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class SafeEventTests : FrameworkFixture
{
    [Fact]
    public void A_throwing_handler_is_called_once_logged_and_removed_while_the_others_run_every_time()
    {
        var calls = new List<string>();
        SafeEvent<Action<int>>? e = null;
        e += v => calls.Add("a" + v);
        e += _ => { calls.Add("bad"); throw new InvalidOperationException("boom"); };
        e += v => calls.Add("c" + v);

        e!.Invoke(1);
        e.Invoke(2);

        // The first raise gives a1, bad, c1. The throw costs the bad handler its place, so the
        // second raise gives only a2 and c2, and Count falls from 3 to 2.
        Assert.Equal(new[] { "a1", "bad", "c1", "a2", "c2" }, calls);
        Assert.Equal(2, e.Count);
        var line = Assert.Single(Logged(LogLevel.Exception));
        Assert.StartsWith("SafeEvent InvalidOperationException - boom", line);
    }

    [Fact]
    public void The_same_handler_added_twice_is_kept_once_and_null_changes_nothing()
    {
        int n = 0;
        Action handler = () => n++;
        SafeEvent<Action>? e = handler;
        e += handler;
        e += null;

        e!.Invoke();

        Assert.Equal(1, n);
        Assert.Equal(1, e.Count);
        e -= handler;
        // The event converts to bool, and it is false once its last handler has gone.
        Assert.False(e);
    }

    /// <summary>
    /// Handler a runs first and removes the names in the first argument. Removing b skips it,
    /// giving a c d; removing a as well changes nothing in this raise, because a has already been
    /// called.
    /// </summary>
    [Theory]
    [InlineData("b", "a c d")]
    [InlineData("a b", "a c d")]
    [InlineData("a b c", "a d")]
    [InlineData("c", "a b d")]
    public void A_handler_that_removes_others_or_itself_does_not_stop_the_rest(string removedByA, string called)
    {
        var calls = new List<string>();
        SafeEvent<Action>? e = null;
        var handlers = new Dictionary<string, Action>();
        foreach (var name in new[] { "a", "b", "c", "d" })
            handlers[name] = () =>
            {
                calls.Add(name);
                // The lambda looks the handlers up only when it runs, by which time the dictionary
                // holds all four.
                if (name == "a") foreach (var gone in removedByA.Split(' ')) e -= handlers[gone];
            };
        foreach (var h in handlers.Values) e += h;

        e!.Invoke();

        Assert.Equal(called.Split(' '), calls);
    }

    [Fact]
    public void A_handler_added_during_a_raise_is_first_called_on_the_next_raise()
    {
        // As a key press that opens a panel: the panel's own key handler must not take the same press.
        var calls = new List<string>();
        SafeEvent<Action>? e = null;
        Action late = () => calls.Add("late");
        e += () => { calls.Add("opener"); e += late; };
        e += () => calls.Add("other");

        e!.Invoke();
        Assert.Equal(new[] { "opener", "other" }, calls);

        e.Invoke();
        Assert.Equal(new[] { "opener", "other", "opener", "other", "late" }, calls);
    }

    [Fact]
    public void Invoke_and_clear_keeps_what_the_handlers_add()
    {
        var calls = new List<string>();
        SafeEvent<Action>? e = null;
        Action later = () => calls.Add("later");
        e += () => { calls.Add("first"); e += later; };

        // Only the handlers present at the start are cleared. The first handler adds later while
        // it runs, so Count is 1 afterwards, and the second call runs later and leaves 0.
        e!.InvokeAndClear();
        Assert.Equal(new[] { "first" }, calls);
        Assert.Equal(1, e.Count);

        e.InvokeAndClear();
        Assert.Equal(new[] { "first", "later" }, calls);
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void Only_callback_types_are_accepted() =>
        Assert.Equal("Supported Delegate types only.", Assert.Throws<ArgumentException>(() => new SafeEvent<string>()).Message);

    [Fact]
    public void A_caught_exception_names_the_place_and_cleans_the_stack()
    {
        Exception inner;
        // The exception is really thrown, because .NET fills in a stack trace only on a throw.
        try { throw new FormatException("bad digit"); }
        catch (Exception x) { inner = x; }

        var caught = new CatchedException("Loader", inner);

        Assert.Equal("Loader FormatException - bad digit", caught.Message);
        Assert.EndsWith("\n^^^", caught.StackTrace);
        Assert.DoesNotContain("<00000000000000000000000000000000>", caught.StackTrace);
        Assert.Same(inner, caught.e);
    }
}
