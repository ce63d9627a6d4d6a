using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;
using static ToyClinic.Game.Episodes.Woodcutter.WoodcutterBeats;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// Back in the room after the oiling: the doctor steps up to the robot, presses it and is glad
/// its joints move, listens to its chest once more, hears the clunk still there, and says they
/// must open the lid. The next scene opens as soon as he has said it.
/// </summary>
public class WoodcutterNextController : Component
{
    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _enot;
    /// <summary>Where the doctor stands to press and listen to the robot.</summary>
    public Vector3 _wubboPoint = WoodcutterCast.ListenSpot;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-116", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-117", 0.5f), new("vl-118", 0.5f) };

    // The beats start as soon as the scene builds the controller.
    protected override void Awake()
    {
        AudioController.PlayMusic(WoodcutterCast.Music, 1f, true);
        StepsOn();
        Walk(this, _wubbo, _wubboPoint, AnimatorState.walk, AnimatorState.Idle, Pushes);
    }

    private void Pushes()
    {
        StepsOff();
        Once(this, _wubbo, AnimatorState.pushes, () =>
            Talk(this, _wubbo, wubbo_first_phrases_set, () =>
                Once(this, _wubbo, AnimatorState.listened, () =>
                    Once(this, _wubbo, AnimatorState.listened_hide, () =>
                        Talk(this, _wubbo, wubbo_second_phrases_set, () => VisitSwitch.To(_nextScene))))));
    }
}
