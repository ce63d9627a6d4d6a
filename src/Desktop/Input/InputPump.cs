using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using EngineInput = ToyClinic.Engine.Input;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch and keys once per frame and hands them to the engine before
/// its step: the left button or the first touch is the pointer, Escape is the back key.
/// </summary>
internal static class InputPump
{
    [NoLaunchState("a fixed table")]
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeys();

    /// <summary>
    /// Hands this frame's input to the engine. With <paramref name="pointer"/> false the mouse and
    /// touch are left out (the scripted player's finger owns the pointer), keys still come through.
    /// </summary>
    public static void Pump(Viewport viewport, bool pointer = true)
    {
        if (pointer) PumpPointer(viewport);
        for (int i = 0; i < Keys.Length; i++)
            if (Raylib.IsKeyPressed(Keys[i].Raylib)) EngineInput.PressKey(Keys[i].Engine);
        // Holding Backspace keeps deleting in a text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) EngineInput.PressKey(KeyCode.Backspace);
        PumpTypedText();
    }

    private static void PumpPointer(Viewport viewport)
    {
        Vector2 position;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        EngineInput.SetPointer(DrawTransform.WindowToScreen(position, viewport), down);
    }

    /// <summary>Characters typed this frame (with the keyboard layout applied) go to the focused text field.</summary>
    private static void PumpTypedText()
    {
        int codepoint = Raylib.GetCharPressed();
        if (codepoint <= 0) return;
        var typed = new System.Text.StringBuilder();
        for (; codepoint > 0; codepoint = Raylib.GetCharPressed())
            if (codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF)) typed.Append(char.ConvertFromUtf32(codepoint));
        if (typed.Length > 0) EngineInput.TypeText(typed.ToString());
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Back, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        };
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return keys.ToArray();
    }
}
