/*
 * Checks AndroidBridge off a device, where a native class exists only if a test has registered a
 * handler for its name. FindClass looks the name up, CallStatic passes method and arguments to the
 * handler, and Calls lists what was called. Registrations and calls are static, so the constructor
 * resets the launch state before each test.
 */
namespace ToyClinic.Engine.Tests.Application;

[Collection("Engine")]
public sealed class AndroidBridgeTests
{
    public AndroidBridgeTests() => Launch.Reset();

    [Fact]
    public void A_desktop_has_no_native_classes_so_nothing_is_found_and_nothing_is_called()
    {
        Assert.Null(AndroidBridge.FindClass("com.example.Anything"));
        Assert.Null(AndroidBridge.FindClass(null));
        Assert.Empty(AndroidBridge.Calls);
    }

    [Fact]
    public void A_registered_class_answers_records_each_call_and_is_gone_after_a_launch_reset()
    {
        AndroidBridge.RegisterClass("com.example.Echo", (method, args) => method + ":" + args.Length);

        var echo = AndroidBridge.FindClass("com.example.Echo")!;
        Assert.Equal("Ping:2", echo.CallStatic("Ping", 1, "two"));
        Assert.Equal("Stop:0", echo.CallStatic("Stop"));
        Assert.Null(AndroidBridge.FindClass("com.example.echo")); // class names are exact

        Assert.Equal(new[] { "Ping", "Stop" }, AndroidBridge.Calls.Select(c => c.Method));
        Assert.Equal(new object?[] { 1, "two" }, AndroidBridge.Calls[0].Args);
        Launch.Reset();
        Assert.Null(AndroidBridge.FindClass("com.example.Echo"));
        Assert.Empty(AndroidBridge.Calls);
    }

    [Fact]
    public void What_a_native_method_throws_reaches_the_caller_after_the_call_is_recorded()
    {
        // RegisterClass also returns the class, so no lookup is needed. The call is recorded
        // before the handler runs, so it is listed although the handler throws.
        var broken = AndroidBridge.RegisterClass("com.example.Broken", (_, _) => throw new InvalidOperationException("native failure"));

        Assert.Throws<InvalidOperationException>(() => broken.CallStatic("Vibrate", 20L));
        Assert.Single(AndroidBridge.Calls);
    }
}
