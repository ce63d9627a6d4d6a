using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>The back key asks whether to quit; pressed again while the question is open, it closes it.</summary>
public sealed class QuitMenu : Component
{
    public string localizationKey = "quit_dialogue";
    public string defaultMessage = "Do you want to quit ?";
    /// <summary>The open question, or null.</summary>
    public WarningPanel? panel;

    /// <summary>
    /// The question's text for <see cref="localizationKey"/>; <see cref="defaultMessage"/> until the
    /// game's text tables answer it.
    /// </summary>
    public static Func<string, string, string> Localize = static (_, fallback) => fallback;

    protected override void OnEnable() => KeyListener.AddKey(KeyCode.Escape, OnKey);

    protected override void OnDisable() => KeyListener.OnKeyPressed -= OnKey;

    private void OnKey(KeyCode key)
    {
        if (key != KeyCode.Escape) return;
        if (panel != null && panel.IsAlive && !panel.disposed)
        {
            HideDialogue();
            return;
        }
        panel = WarningPanel.Show(Text(), layer_above_fade: false, isOrderedView: true)
            .OnAccept(Application.Quit, close_on_accept: false)
            .OnCancel(null, true)
            .OnFadeClick(null, true);
    }

    private string Text()
    {
        try { return Localize(localizationKey, defaultMessage); }
        catch (Exception e)
        {
            CatchedException.Log(nameof(QuitMenu), e);
            return defaultMessage;
        }
    }

    /// <summary>Closes and forgets the question.</summary>
    public void HideDialogue()
    {
        panel?.HideMessage();
        panel = null;
    }

    [LaunchReset]
    internal static void Reset() => Localize = static (_, fallback) => fallback;
}
