/*
 * Drives the static ServiceMessage notice through the simulated engine and checks its placement,
 * timed hiding, reuse, behaviour without a template and use during a scene switch. Tests that
 * depend on time step EngineLoop by Dt, then inspect the instance that Show returned or Instance
 * exposes. Download is a fake load lasting a chosen number of frames, which gives the scene-switch
 * test time to catch the notice on screen.
 */
using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.Tests.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class ServiceMessageTests : SceneFlowFixture
{
    private sealed class Download(int frames) : LoadableObject("https://example.org/big.bin")
    {
        private int step;
        /// <summary>
        /// The cast avoids integer division: step 45 of 90 gives 0.5, not 0.
        /// </summary>
        public override float progress => step / (float)frames;

        public override IEnumerator GetInstruction()
        {
            // With 90 frames the loop ends with step at 90, so progress finishes at exactly 1.
            for (step = 0; step < frames; step++) yield return null;
        }
    }

    [Theory]
    [InlineData(TextAlign.LowerRight, 1f, 0f)]
    [InlineData(TextAlign.UpperLeft, 0f, 1f)]
    [InlineData(TextAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlign.LowerCenter, 0.5f, 0f)]
    public void The_position_puts_pivot_and_anchors_together(TextAlign anchor, float x, float y)
    {
        var notice = ServiceMessage.Show("hello");
        ServiceMessage.SetPosition(anchor);
        var rect = notice.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(new Vector2(x, y), rect.Pivot);
        Assert.Equal(new Vector2(x, y), rect.AnchorMin);
        Assert.Equal(new Vector2(x, y), rect.AnchorMax);
    }

    [Fact]
    public void A_notice_with_a_duration_hides_after_that_much_game_time_and_is_reused()
    {
        // The one-second hide has to fall after step 50 and no later than step 70.
        var notice = ServiceMessage.Show("saved", 1f);
        EngineLoop.Run(50, Dt);
        Assert.True(notice.SceneObject.ActiveSelf);
        EngineLoop.Run(20, Dt);
        Assert.False(notice.SceneObject.ActiveSelf);

        Assert.Same(notice, ServiceMessage.Show("again"));
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("again", notice.message!.Value);
    }

    [Fact]
    public void A_new_show_cancels_a_pending_hide()
    {
        var notice = ServiceMessage.Show("one", 0.5f);
        // This call gives no duration, and the 60 steps outlast the first call's half second, so a
        // surviving timer would hide the notice.
        ServiceMessage.Show("two");
        EngineLoop.Run(60, Dt);
        Assert.True(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_its_template_the_notice_is_an_empty_instance()
    {
        Resources.Unregister(ServiceMessage.prefab_path);
        var notice = ServiceMessage.Show("x", 1f);
        ServiceMessage.SetPosition(TextAlign.LowerRight);
        ServiceMessage.SetAlligment(TextAlign.UpperRight);
        ServiceMessage.SetMessage("y");
        ServiceMessage.Hide();
        Assert.True(notice.IsEmpty);
        Assert.True(notice.SceneObject.ActiveSelf); // its object is a bare stand-in; hiding it would be no use
    }

    [Fact]
    public void A_download_during_a_switch_shows_its_byte_count_then_the_notice_goes()
    {
        // 3 * 1024 * 1024 bytes must read as "/3 Mb"; only the ending is compared, as the count
        // before it depends on the frame.
        var download = new Download(90) { content_length = 3 * 1024 * 1024 };
        download.LoadForNextScene();
        SceneLoaderBase.SwitchToScene("B");
        Assert.True(EngineLoop.RunUntil(() => ServiceMessage.Instance is { } n && n.SceneObject.ActiveSelf, 3f, Dt));

        var notice = ServiceMessage.Instance!;
        Assert.EndsWith("/3 Mb Please wait, the update is downloading.", notice.message!.Value);
        Assert.Equal(TextAlign.UpperRight, notice.message.Align);

        Assert.True(RunUntilSettled());
        Assert.False(notice.SceneObject.ActiveSelf);
    }
}
