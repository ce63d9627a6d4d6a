/*
 * Checks how a pause set by the game, a pause sent by the system and a visible full-screen ad
 * combine into one paused state, read back through PauseManager, the time scale and the audio
 * listener. The constructor runs before every test: it loads a scene and then calls StaticAwake.
 * The last test turns to KeyListener, whose back key is held back while SceneTransitionState says
 * a switch is on.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using Time = ToyClinic.Engine.Time;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class PauseTests : FrameworkFixture
{
    public PauseTests()
    {
        LoadScene("S");
        PauseManager.StaticAwake();
    }

    [Fact]
    public void A_pause_by_the_player_survives_the_system_resume()
    {
        // The order matters: the game is already paused when the system pause arrives, so the
        // system resume must not lift it; only SetPause(false) does.
        PauseManager.SetPause(true);
        Application.NotifyPause(true);
        Application.NotifyPause(false);

        Assert.True(PauseManager.IsPaused());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Engine.Audio.AudioListener.Pause);

        PauseManager.SetPause(false);
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_system_pause_pauses_and_its_resume_unpauses()
    {
        var seen = new List<bool>();
        PauseManager.OnPause += seen.Add;

        Application.NotifyPause(true);
        Assert.True(PauseManager.IsPaused());
        Application.NotifyPause(false);

        Assert.False(PauseManager.IsPaused());
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_system_pause_while_a_full_screen_ad_shows_is_ignored()
    {
        AdsInterop.SetFullscreenAdVisible(true);
        Application.NotifyPause(true);
        Assert.False(PauseManager.IsPaused());
    }

    [Fact]
    public void Time_stays_stopped_while_paused_even_if_something_restarts_it()
    {
        PauseManager.SetPause(true);
        // Sets the scale to 1 without going through PauseManager; the three frames give it time to
        // force the scale back to 0.
        Time.TimeScale = 1f;
        EngineLoop.Run(3);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_undone_from_inside_its_own_event_reaches_every_listener_in_order()
    {
        var seen = new List<bool>();
        // This listener comes first, so its nested SetPause(false) runs before the second listener
        // has heard true. A plain nested raise would give that one false, then true.
        PauseManager.OnPause += paused => { if (paused) PauseManager.SetPause(false); };
        PauseManager.OnPause += seen.Add;

        PauseManager.SetPause(true);

        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { true, false }, seen); // the last word a listener hears is the state the game is in
    }

    [Fact]
    public void The_back_key_reaches_listeners_but_not_during_a_scene_switch()
    {
        var pressed = new List<KeyCode>();
        KeyListener.OnKeyPressed += pressed.Add;

        SceneTransitionState.IsRegistered = true;
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2); // down, then up
        Assert.Empty(pressed);

        SceneTransitionState.IsRegistered = false;
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2);
        Assert.Equal(new[] { KeyCode.Escape }, pressed);
        Assert.Equal(27, (int)KeyCode.Escape);
    }
}
