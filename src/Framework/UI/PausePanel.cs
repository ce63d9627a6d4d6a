using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>The dialogue shown while the game is paused; Escape toggles the pause, a click outside resumes.</summary>
public class PausePanel : DialoguePanel
{
    public bool show_on_esc = true;
    public bool ignore_application_pause = true;
    private int defaultSleepTimeout = -10; // not read yet

    public PausePanel()
    {
        anim_duration = 0.2f;
        disable_on_overlap_view = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowPannel(PauseManager.IsPaused(), use_tween: false);
        PauseManager.OnPause += OnPause;
        ApplicationEventAgent.OnPause += OnApplicationPause;
        if (show_on_esc) KeyListener.AddKey(KeyCode.Escape, OnKey);
    }

    // A dialogue starts closed; this one starts as the pause is, so a panel switched on for the
    // first time while paused does not leave the game stopped behind a closed panel.
    protected override void Start() => ShowPannel(PauseManager.IsPaused(), use_tween: false);

    protected override void OnDisable()
    {
        base.OnDisable();
        PauseManager.OnPause -= OnPause;
        ApplicationEventAgent.OnPause -= OnApplicationPause;
        if (PauseManager.IsPaused()) PauseManager.SetPause(false);
        if (show_on_esc) KeyListener.OnKeyPressed -= OnKey;
    }

    private void OnPause(bool pause)
    {
        if (!AdsInterop.isFullscreenAdVisible) ShowPannel(pause, true);
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused && !ignore_application_pause) PauseManager.SetPause(true);
    }

    private void OnKey(KeyCode key)
    {
        if (key == KeyCode.Escape) PauseManager.TogglePause();
    }

    public override void OnBlockerClick() => PauseManager.SetPause(false);

    public override void ShowPannel(bool param, bool use_tween = true)
    {
        base.ShowPannel(param, use_tween);
        if (defaultSleepTimeout == -10) defaultSleepTimeout = Application.ScreenSleepTimeout;
        if (defaultSleepTimeout == Application.NeverSleep) return;
        Application.ScreenSleepTimeout = param ? Application.NeverSleep : defaultSleepTimeout;
    }
}
