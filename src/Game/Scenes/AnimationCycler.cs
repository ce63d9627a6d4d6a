using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game;

/// <summary>
/// Plays every animation of the skeleton on its object in turn, each long enough to be seen (at
/// least <see cref="ShowSeconds"/>, whole passes of it), and writes the character's name and the
/// animation's under it.
/// </summary>
public sealed class AnimationCycler : Component
{
    /// <summary>The shortest time one animation is shown, in seconds.</summary>
    public float ShowSeconds = 2.4f;
    /// <summary>The label to write on; none writes nothing.</summary>
    public Text? Label;

    private SkeletonPlayer? _player;
    private int _index = -1;
    private float _left;

    /// <summary>The animation shown now, or null for a rig without animations.</summary>
    public string? Showing => _player?.CurrentAnimation;

    protected override void Start()
    {
        _player = GetComponent<SkeletonPlayer>();
        Next();
    }

    protected override void Update()
    {
        if (_player == null || _index < 0) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Next();
    }

    private void Next()
    {
        var rig = _player?.Rig;
        if (rig == null) return;
        var names = rig.AnimationNames;
        if (names.Count == 0)
        {
            _index = -1;
            Write(rig.IsPlaceholder ? rig.Name + "\n(unreadable rig)" : rig.Name + "\n(no animations)");
            return;
        }
        _index = (_index + 1) % names.Count;
        var name = names[_index];
        float length = rig.AnimationLength(name);
        _player!.SetAnimation(name, true);
        // Whole passes, so a short loop is never cut half way.
        _left = length > 0f ? MathF.Max(1, MathF.Ceiling(ShowSeconds / length)) * length : ShowSeconds;
        Write(rig.Name + "\n" + name);
    }

    private void Write(string text)
    {
        if (Label != null) Label.Value = text;
    }
}
