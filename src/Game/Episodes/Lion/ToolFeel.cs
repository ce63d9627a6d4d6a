using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// How a tool answers the hand: a soft pop and a squash of its picture the moment it is pressed,
/// and a gentle "not there" when it is let go where nothing takes it (it glides home by itself).
/// The squash acts on <see cref="visual"/>, a child, so it never fights the tool's own pulse.
/// </summary>
public sealed class ToolFeel : Component
{
    public const string PressSound = "lop";
    public const string WrongDropSound = "no_correct";

    /// <summary>The child that carries the tool's pictures.</summary>
    public Transform? visual;

    private DraggableObject? _tool;
    private Vector3 _rest = Vector3.One;

    protected override void Awake()
    {
        _tool = GetComponent<DraggableObject>();
        if (visual != null) _rest = visual.LocalScale;
    }

    protected override void OnEnable()
    {
        if (_tool == null) return;
        _tool.OnMouseBDown += Pressed;
        _tool.OnUninstallMouseBUp += LetGo;
    }

    protected override void OnDisable()
    {
        if (_tool == null) return;
        _tool.OnMouseBDown -= Pressed;
        _tool.OnUninstallMouseBUp -= LetGo;
    }

    private void Pressed()
    {
        GameSounds.PlayEffect(PressSound);
        if (visual == null || !visual.IsAlive) return;
        Tweens.Kill(visual);
        visual.LocalScale = _rest;
        visual.PunchScale(new Vector3(-0.12f, -0.12f, 0f), 0.25f, 4);
    }

    private void LetGo() => GameSounds.PlayEffect(WrongDropSound);
}
