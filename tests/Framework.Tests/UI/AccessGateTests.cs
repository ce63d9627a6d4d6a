/*
 * Checks a code-entry window by setting its input text and calling CheckValidPassword directly. A
 * match passes the return scene to the handler and, by default, closes the window. Tests that
 * expect a closed window step the engine once before reading IsOpen.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class AccessGateTests : FrameworkFixture
{
    public AccessGateTests() => LoadScene("S");

    /// <summary>
    /// "48570" and "485" extend and shorten the right code, so a comparison by prefix would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData("1234")]
    [InlineData("48570")]
    [InlineData("")]
    [InlineData("485")]
    public void A_wrong_code_just_refuses(string typed)
    {
        // The handler may be given a null scene, so the start value is "none" to tell no call from
        // a call with null.
        string? passed = "none";
        var gate = new AccessGateWindow("4857", scene => passed = scene);
        gate.passwordInput.Text = typed;

        gate.CheckValidPassword();

        Assert.Equal("none", passed);
        Assert.True(gate.IsOpen);
        // The expected code must not leak into the log when an attempt fails.
        Assert.DoesNotContain(Lines, l => l.Message.Contains("4857"));
    }

    [Fact]
    public void The_right_code_passes_and_closes_the_gate()
    {
        string? passed = "none";
        var gate = new AccessGateWindow("4857", scene => passed = scene, "MainMenu");
        gate.passwordInput.Text = "4857";

        gate.CheckValidPassword();
        EngineLoop.Step(1 / 60f);

        Assert.Equal("MainMenu", passed);
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void A_gate_that_is_not_destroyed_on_success_stays_on_screen()
    {
        int passes = 0;
        var gate = new AccessGateWindow("4857", _ => passes++, destroyWindowOnSuccses: false);
        gate.passwordInput.Text = "4857";
        gate.CheckValidPassword();
        EngineLoop.Step(1 / 60f);

        Assert.Equal(1, passes);
        Assert.True(gate.IsOpen);
    }

    [Fact]
    public void Cancel_without_a_return_scene_only_closes_the_gate_and_a_gate_without_handler_never_opens()
    {
        // With a null handler even the right code leaves the gate open, so cancelling is what
        // closes it.
        var gate = new AccessGateWindow("4857", null);
        gate.passwordInput.Text = "4857";
        gate.CheckValidPassword();
        Assert.True(gate.IsOpen);

        gate.CancelGate();
        EngineLoop.Step(1 / 60f);
        Assert.False(gate.IsOpen);
        Assert.Equal("S", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_gate_accepts_digits_only()
    {
        var gate = new AccessGateWindow("4857", _ => { });
        Assert.Equal(Engine.UI.InputContentType.Pin, gate.passwordInput.ContentType);
    }
}
