using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.UI;

/// <summary>
/// The framework's message box: title, text, picture, toggle, progress, accept and cancel over a
/// dimmed background that can be tapped, built by chaining setters on what <see cref="Show(bool, bool)"/>
/// returns. Every Show makes a new panel, which becomes the current one. Without its template the
/// panel is an empty instance on which every setter does nothing, so calls can always be chained.
/// </summary>
public sealed class WarningPanel : Component, IOrderedView
{
    public const string prefab_path = "WarningPanel";
    /// <summary>The resource of the no-connection picture.</summary>
    public const string no_connection_picture = "Nointernet";
    private const float HideSeconds = 0.5f;
    private const float AppearSeconds = 0.15f;

    public FrameAnimator? animator;
    public RectTransform? panel;
    public Text? tigle_text;
    public Text? warning_text;
    public Toggle? toggle;
    public Text? toggle_text;
    public Image? image;
    public Image? process_indicator;
    public Button? accept_button;
    public Button? cancel_button;
    /// <summary>The dimmed background: its taps run <see cref="click_on_fade"/>.</summary>
    public PointerClickHandler? background;
    /// <summary>Taps on the picture act like the accept button.</summary>
    public PointerClickHandler? image_click;
    /// <summary>Fades the panel in and out when it has no animator.</summary>
    public CanvasGroup? group;

    public Action? click_on_fade;
    public bool endless_process_enabled;
    /// <summary>Real seconds until the panel closes by itself; below −10 there is no countdown.</summary>
    public float close_delay = -20f;
    public bool disposed;

    private bool empty;
    private bool ordered;
    private Routine? endless;
    private Routine? blink;
    private Routine? appear;

    private static WarningPanel? current;

    /// <summary>Whether a current panel exists.</summary>
    public static bool IsShown => current != null && current.IsAlive;

    /// <summary>The current panel, or null.</summary>
    public static WarningPanel? Current => IsShown ? current : null;

    /// <summary>True for the stand-in made when the template is missing.</summary>
    public bool IsEmpty => empty;

    // ---- making panels ----

    /// <summary>
    /// A new panel on the service canvas: above the curtain with <paramref name="layer_above_fade"/>,
    /// else below it and, with <paramref name="isOrderedView"/>, ranked with the other overlay views.
    /// </summary>
    public static WarningPanel Show(bool layer_above_fade, bool isOrderedView = true)
    {
        current = null;
        WarningPanel? made = null;
        var template = Resources.TryLoad<SceneObject>(prefab_path);
        if (template != null)
        {
            var obj = ServiceContainer.InstantiateUI(template, add_beginning: !layer_above_fade);
            made = obj.GetComponent<WarningPanel>();
            if (made == null) SceneObject.Destroy(obj);
        }
        if (made == null)
        {
            Log.Warning(nameof(WarningPanel) + ": Prefab not found to path " + prefab_path);
            made = CreateEmpty();
        }
        else
        {
            if (!layer_above_fade && isOrderedView)
            {
                made.ordered = true;
                OrderedViewsManager.AddView(made);
            }
            made.PlayShow();
        }
        current = made;
        return made;
    }

    public static WarningPanel Show(string message, bool layer_above_fade, bool isOrderedView = true) =>
        Show(layer_above_fade, isOrderedView).SetMessage(message);

    /// <summary>"Please update!": on Android the accept button opens the store page, elsewhere it closes the panel.</summary>
    public static WarningPanel ShowUpdateApplication()
    {
        bool ru = IsRussian();
        var made = Show(ru ? "Пожалуйста, обновите игру!" : "Please update!", layer_above_fade: true, isOrderedView: false)
            .SetTitle(ru ? "Вышло важное обновление!" : "Update is available!");
        return made.OnAccept(() =>
        {
            if (Application.Platform == PlatformKind.Android) Application.OpenUrl(ConstSettings.GetApplicationMarketURL());
            else made.HideMessage();
        }, close_on_accept: false);
    }

    /// <summary>The shown panel when there is one, else "something broke, try later".</summary>
    public static WarningPanel ShowWarningTryLater(bool layer_above_fade = true, bool isOrderedView = true)
    {
        if (IsShown) return current!;
        return Show(IsRussian() ? "Ой, что-то сломалось. Пожалуйста, повторите попытку позже." : "Oh, something broken. Please try again later.",
            layer_above_fade, isOrderedView);
    }

    /// <summary>"Please wait" in the player's language with the endless indicator; a tap on the background closes it.</summary>
    public static WarningPanel ShowPleaseWait(bool layer_above_fade = true, bool externalLink = true) =>
        Show(layer_above_fade, externalLink)
            .SetMessage(PleaseWaitText(Languages.GetLanguage()))
            .SetEndlessProgress(true)
            .OnFadeClick(null, close_on_click: true);

    /// <summary>The blinking no-connection picture.</summary>
    public static WarningPanel ShowNoConnection(bool layer_above_fade = true, bool isOrderedView = true)
    {
        var picture = Resources.TryLoad<Sprite>(no_connection_picture);
        var made = Show(layer_above_fade, isOrderedView);
        return picture != null ? made.SetImage(picture, isBlinking: true) : made;
    }

    /// <summary>Closes the current panel, if any.</summary>
    public static void Hide() => Current?.HideMessage();

    public static string PleaseWaitText(Language language) => language switch
    {
        Language.Arabic => "ارجوك انتظر",
        Language.Chinese => "请耐心等待",
        Language.French => "S'il vous plaît, attendez",
        Language.German => "Warten Sie mal",
        Language.Italian => "Attendere prego",
        Language.Polish => "Proszę czekać",
        Language.Portuguese => "Por favor aguarde",
        Language.Russian => "Пожалуйста, подождите",
        Language.Spanish => "Por favor espera",
        _ => "Please wait",
    };

    private static bool IsRussian() => Languages.GetLanguage() == Language.Russian;

    private static WarningPanel CreateEmpty()
    {
        var obj = SceneObject.Create("WarningPanel (empty)", ServiceContainer.canvas.Transform);
        var made = obj.AddComponent<WarningPanel>();
        made.empty = true;
        return made;
    }

    // ---- setters ----

    public WarningPanel SetTitle(string? message) => SetText(tigle_text, message);

    public WarningPanel SetMessage(string? message) => SetText(warning_text, message);

    private WarningPanel SetText(Text? field, string? message)
    {
        if (empty || field == null || !field.IsAlive) return this;
        field.SceneObject.SetActive(true);
        field.Value = message ?? "";
        return this;
    }

    /// <summary>
    /// A toggle labelled <paramref name="toggle_message"/> (an empty label hides it), set to
    /// <paramref name="def_value"/> before <paramref name="on_toggle"/> starts listening.
    /// </summary>
    public WarningPanel SetToggle(string? toggle_message, Action<bool>? on_toggle = null, bool def_value = true)
    {
        if (empty || toggle == null || !toggle.IsAlive) return this;
        if (string.IsNullOrEmpty(toggle_message))
        {
            toggle.SceneObject.SetActive(false);
            return this;
        }
        toggle.SceneObject.SetActive(true);
        if (toggle_text != null) toggle_text.Value = toggle_message;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.IsOn = def_value;
        if (on_toggle != null) toggle.OnValueChanged.AddListener(on_toggle);
        return this;
    }

    public bool TryGetToggleValue(out bool value)
    {
        value = false;
        if (empty || toggle == null || !toggle.IsAlive) return false;
        value = toggle.IsOn;
        return true;
    }

    /// <summary>Shows a picture; tapping it acts like the accept button. A blinking one pulses its alpha in real time.</summary>
    public WarningPanel SetImage(Sprite? sprite, bool isBlinking = false)
    {
        if (empty || image == null || !image.IsAlive) return this;
        image.SceneObject.SetActive(true);
        image.Sprite = sprite;
        blink?.Stop();
        blink = null;
        if (isBlinking && IsActiveAndEnabled)
        {
            var picture = image;
            float from = picture.Color.A;
            blink = StartRoutine(new DoSmoothInstruction(from, from == 1f ? 0.25f : 1f, 1f, a => { if (picture.IsAlive) picture.Color = picture.Color.WithAlpha(a); })
                .SetUnscaleTime(true)
                .SetLoop(-1, likeYoyo: true));
        }
        return this;
    }

    /// <summary>Shows the accept button with <paramref name="on_accept"/>; it closes the panel unless told not to.</summary>
    public WarningPanel OnAccept(Action? on_accept, bool close_on_accept = true) => OnButton(accept_button, on_accept, close_on_accept);

    public WarningPanel OnCancel(Action? on_cancel, bool cloase_on_cancel = true) => OnButton(cancel_button, on_cancel, cloase_on_cancel);

    private WarningPanel OnButton(Button? button, Action? handler, bool close)
    {
        if (empty || button == null || !button.IsAlive) return this;
        button.SceneObject.SetActive(true);
        if (handler != null) button.OnClick.AddListener(handler);
        if (close)
        {
            button.OnClick.RemoveListener(HideMessage); // closing is added once
            button.OnClick.AddListener(HideMessage);
        }
        return this;
    }

    /// <summary>What a tap on the dimmed background does; with <paramref name="close_on_click"/> it also closes the panel.</summary>
    public WarningPanel OnFadeClick(Action? on_fade_click, bool close_on_click)
    {
        click_on_fade -= HideMessage;
        click_on_fade += on_fade_click;
        if (close_on_click) click_on_fade += HideMessage;
        return this;
    }

    /// <summary>An indicator that fills and empties endlessly (turning, with <paramref name="with_rotation"/>).</summary>
    public WarningPanel SetEndlessProgress(bool with_rotation = true)
    {
        if (empty || endless_process_enabled || process_indicator == null || !process_indicator.IsAlive) return this;
        endless_process_enabled = true;
        process_indicator.SceneObject.SetActive(true);
        if (with_rotation && process_indicator.GetComponent<EndlessRotation>() == null)
            process_indicator.SceneObject.AddComponent<EndlessRotation>();
        StartEndless();
        return this;
    }

    /// <summary>Stops the endless indicator and shows <paramref name="percent"/> (0..1) filled.</summary>
    public WarningPanel SetProgress(float percent)
    {
        if (empty || process_indicator == null || !process_indicator.IsAlive) return this;
        try
        {
            StopEndless();
            process_indicator.SceneObject.SetActive(true);
            process_indicator.FillAmount = percent;
        }
        catch (Exception e) { CatchedException.Log("Warning Panel progress", e); }
        return this;
    }

    public WarningPanel HideProgressIndicator()
    {
        if (empty || process_indicator == null || !process_indicator.IsAlive) return this;
        StopEndless();
        process_indicator.SceneObject.SetActive(false);
        return this;
    }

    /// <summary>Closes the panel after <paramref name="delay"/> seconds of real time (0: on the second frame).</summary>
    public WarningPanel HideMessage(float delay)
    {
        close_delay = delay;
        return this;
    }

    /// <summary>Closes the panel: it stops taking taps at once and goes away half a second later.</summary>
    public void HideMessage()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(current, this)) current = null;
        if (empty)
        {
            Unregister();
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (group != null)
        {
            group.Interactable = false;
            group.BlocksPointer = false;
        }
        if (animator != null) animator.SetTrigger("Hide");
        else if (IsActiveAndEnabled) Appear(false);
        DelayedCallHandler.Invoke(this, DestroySelf, HideSeconds, realtime: true, undestroyable: true);
    }

    // ---- ordered view ----

    /// <summary>Hidden means deactivated; shown means active and current, replaying the entrance when it comes back.</summary>
    public void OnVisibilityChanged(bool visible)
    {
        if (!IsAlive) return;
        if (!visible)
        {
            SceneObject.SetActive(false);
            return;
        }
        bool wasInactive = !SceneObject.ActiveSelf;
        SceneObject.SetActive(true);
        if (!disposed) current = this;
        if (!wasInactive) return;
        PlayShow();
        if (endless_process_enabled) StartEndless();
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (background != null) background.click += OnBackgroundClick;
        if (image_click != null) image_click.click += OnPictureClick;
    }

    protected override void Update()
    {
        if (close_delay <= -10f) return;
        if (close_delay < 0f) HideMessage();
        close_delay -= Time.UnscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        Unregister();
        if (ReferenceEquals(current, this)) current = null;
    }

    private void OnBackgroundClick(PointerEventData? _)
    {
        if (disposed) return;
        var handlers = click_on_fade;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { CatchedException.Log(nameof(WarningPanel), e); }
        }
    }

    private void OnPictureClick(PointerEventData? _)
    {
        if (!disposed && accept_button != null && accept_button.IsAlive && accept_button.SceneObject.ActiveSelf) accept_button.Press();
    }

    private void DestroySelf()
    {
        Unregister();
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }

    private void Unregister()
    {
        if (!ordered) return;
        ordered = false;
        OrderedViewsManager.RemoveView(this);
    }

    private void PlayShow()
    {
        if (animator != null) animator.SetTrigger("Show");
        else if (IsActiveAndEnabled) Appear(true);
    }

    // Without an animator the panel fades in and out in real time.
    private void Appear(bool show)
    {
        if (group == null) return;
        appear?.Stop();
        appear = StartRoutine(Fade(group, show ? 1f : 0f, show ? 0f : group.Alpha));
    }

    private static IEnumerator Fade(CanvasGroup target, float to, float from)
    {
        target.Alpha = from;
        double start = Time.UnscaledTimeAsDouble;
        while (target.IsAlive)
        {
            float t = (float)((Time.UnscaledTimeAsDouble - start) / AppearSeconds);
            if (t >= 1f) break;
            target.Alpha = from + (to - from) * t * (2f - t);
            yield return null;
        }
        if (target.IsAlive) target.Alpha = to;
    }

    private void StartEndless()
    {
        endless?.Stop();
        endless = IsActiveAndEnabled && process_indicator != null ? StartRoutine(Endless(process_indicator)) : null;
    }

    private void StopEndless()
    {
        endless_process_enabled = false;
        endless?.Stop();
        endless = null;
        if (process_indicator == null) return;
        var rotation = process_indicator.GetComponent<EndlessRotation>();
        if (rotation != null) SceneObject.Destroy(rotation);
        process_indicator.Transform.LocalRotation = Quaternion.Identity;
        process_indicator.Transform.LocalScale = Vector3.One;
    }

    // The fill rises for a second and falls the next; each turn the arc is mirrored so it chases round.
    private static IEnumerator Endless(Image indicator)
    {
        long turn = long.MinValue;
        while (indicator.IsAlive)
        {
            double t = Time.UnscaledTimeAsDouble;
            long whole = (long)Math.Floor(t);
            double part = t - whole;
            indicator.FillAmount = (float)(whole % 2 == 0 ? part : 1.0 - part);
            if (turn != long.MinValue && whole != turn)
            {
                var scale = indicator.Transform.LocalScale;
                indicator.Transform.LocalScale = new Vector3(-scale.X, 1f, 1f);
            }
            turn = whole;
            yield return null;
        }
    }

    [LaunchReset]
    internal static void Reset() => current = null;
}
