/*
 * Checks that HostEvents passes window focus, pause and quit on to its listeners as changes, and
 * that a throwing listener does not reach the caller. Its state is static, so it is reset around
 * each test.
 */
using ToyClinic.Desktop.Platform;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public class HostEventsTests : IDisposable
{
    public HostEventsTests() => HostEvents.Reset();
    public void Dispose() => HostEvents.Reset();

    [Fact]
    public void ForwardsEachChangeOnceAndQuitOnce()
    {
        var seen = new List<string>();
        HostEvents.ForwardFocus = f => seen.Add("focus " + f);
        HostEvents.ForwardPause = p => seen.Add("pause " + p);
        HostEvents.ForwardQuit = () => seen.Add("quit");

        // The window is polled every frame: only changes go through.
        HostEvents.Focus(true); HostEvents.Focus(true); HostEvents.Pause(false);
        HostEvents.Focus(false); HostEvents.Pause(true); HostEvents.Pause(true); HostEvents.Pause(false);
        HostEvents.Quit(); HostEvents.Quit();

        // Seven focus and pause calls leave five entries, as a repeated value is dropped. The
        // first pause report counts as a change even though it is false.
        Assert.Equal(["focus True", "pause False", "focus False", "pause True", "pause False", "quit"], seen);
        Assert.True(HostEvents.QuitNotified);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheHost()
    {
        HostEvents.ForwardFocus = _ => throw new InvalidOperationException("boom");
        HostEvents.ForwardQuit = () => throw new InvalidOperationException("boom");
        HostEvents.Focus(true);
        HostEvents.Quit();
        Assert.True(HostEvents.QuitNotified);
    }
}
