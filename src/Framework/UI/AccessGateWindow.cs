using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>
/// A small window that asks for a numeric code before it lets its caller go on. A wrong code just
/// leaves it open; the code is never written to the log.
/// </summary>
public sealed class AccessGateWindow : CanvasConstructor
{
    public event Action<string?>? OnSuccess;

    public InputField passwordInput { get; }
    private readonly string targetValue;
    public bool destroyWindowOnSuccses { get; }
    public string? returnToSceneOnCancel { get; }

    public AccessGateWindow(string password, Action<string?>? OnSuccess, string? sceneOnCancel = null, bool destroyWindowOnSuccses = true)
        : base("AccessGate", CreateSimpleCanvas())
    {
        targetValue = password ?? "";
        if (OnSuccess != null) this.OnSuccess += OnSuccess;
        returnToSceneOnCancel = string.IsNullOrEmpty(sceneOnCancel) ? null : sceneOnCancel;
        this.destroyWindowOnSuccses = destroyWindowOnSuccses;

        baseTran.AnchorMin = new Vector2(0.2f, 0.25f);
        baseTran.AnchorMax = new Vector2(0.8f, 0.65f);
        baseTran.SizeDelta = Vector2.Zero;
        baseTran.AnchoredPosition = Vector2.Zero;
        var layout = baseObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;

        passwordInput = AddInputField(baseTran);
        passwordInput.ContentType = InputContentType.Pin;
        AddButton(baseTran, "Enter", CheckValidPassword);
        AddButton(baseTran, "Cancel", CancelGate);
    }

    public bool IsOpen => baseObject is { IsDestroyed: false };

    public void CheckValidPassword()
    {
        var handlers = OnSuccess;
        if (handlers == null || !Matches(passwordInput.Text)) return;
        if (destroyWindowOnSuccses) DestroyWindow();
        foreach (Action<string?> h in handlers.GetInvocationList())
        {
            try { h(returnToSceneOnCancel); }
            catch (Exception e) { Core.CatchedException.Log("AccessGateWindow", e); }
        }
    }

    // Compared in constant time, so how long a refusal takes says nothing about the code.
    private bool Matches(string? typed)
    {
        var a = Encoding.UTF8.GetBytes(typed ?? "");
        var b = Encoding.UTF8.GetBytes(targetValue);
        return a.Length == b.Length && CryptographicOperations.FixedTimeEquals(a, b);
    }

    public void CancelGate()
    {
        if (returnToSceneOnCancel == null) { DestroyWindow(); return; }
        // Straight through the engine: the gate is not a scene switch the player made.
        if (SceneManager.LoadScene(returnToSceneOnCancel) == null) DestroyWindow();
    }

    public void LoadFirstScene() => CancelGate();

    /// <summary>Destroys the whole simple canvas the gate sits on.</summary>
    public void DestroyWindow()
    {
        var canvas = baseTran.IsAlive ? baseTran.Transform.Parent : null;
        SceneObject.Destroy(canvas?.SceneObject ?? baseObject);
    }
}
