/*
 * Polls the registered keys each frame and passes every press to one shared event, so a handler
 * receives any registered key and must check which it got. Handlers and keys are static, while the
 * agent component does the polling in Update. It is switched on when a handler is added and off
 * once the last handler or the last key is removed.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Core;

/// <summary>Reports presses of registered keys (Escape, the back key, from the start); silent while a scene switch runs.</summary>
public sealed class KeyListener : AgentObject<KeyListener>
{
    private static readonly List<KeyCode> keys_to_check = new() { KeyCode.Escape };
    private static SafeEvent<Action<KeyCode>>? on_key_pressed;

    public static event Action<KeyCode> OnKeyPressed
    {
        add
        {
            on_key_pressed += value;
            var listener = CheckAgent();
            listener.Enabled = true;
        }
        remove
        {
            on_key_pressed -= value;
            if (!on_key_pressed && Instance != null) Instance.Enabled = false;
        }
    }

    public static IReadOnlyList<KeyCode> Keys => keys_to_check;

    public static void AddKey(KeyCode key, Action<KeyCode>? on_pressed = null)
    {
        if (!keys_to_check.Contains(key)) keys_to_check.Add(key);
        if (on_pressed != null) on_key_pressed += on_pressed;
        if (keys_to_check.Count > 0 && on_key_pressed) CheckAgent().Enabled = true;
    }

    public static void RemoveKey(KeyCode key)
    {
        keys_to_check.Remove(key);
        if (keys_to_check.Count == 0 && Instance != null) Instance.Enabled = false;
    }

    protected override void OnAgentAwake()
    {
        // The event's add stores the handler before CheckAgent, so an agent created there finds it
        // and stays enabled.
        if (!on_key_pressed) Enabled = false;
    }

    protected override void Update()
    {
        if (SceneTransitionState.IsRegistered) return;
        // An index loop tolerates handlers that call AddKey or RemoveKey, where a foreach would
        // throw.
        for (int i = 0; i < keys_to_check.Count; i++)
        {
            var key = keys_to_check[i];
            if (Input.GetKeyDown(key)) on_key_pressed?.Invoke(key);
        }
    }

    [LaunchReset]
    internal static void Reset()
    {
        keys_to_check.Clear();
        keys_to_check.Add(KeyCode.Escape);
        on_key_pressed = null;
    }
}
