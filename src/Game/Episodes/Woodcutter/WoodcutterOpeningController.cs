using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;
using static ToyClinic.Game.Episodes.Woodcutter.WoodcutterBeats;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// The robot's visit begins: Louie waits in the doorway by his broken robot; the doctor spots him,
/// Louie shuts his eyes, too sad to come in, and the doctor asks him in kindly.
/// </summary>
public class WoodcutterOpeningController : Component
{
    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _enot;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-126", 0f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-127", 0f) };

    protected override void Start()
    {
        AudioController.PlayMusic(WoodcutterCast.Music, 1f, true);
        Talk(this, _wubbo, wubbo_first_phrases_set, LouieClosesEyes);
    }

    private void LouieClosesEyes() => Once(this, _enot, AnimatorState.closes_eyes, () =>
    {
        Play(_enot, AnimatorState.Idle);
        Talk(this, _wubbo, wubbo_second_phrases_set, () => Later(this, 1f, () => VisitSwitch.To(_nextScene)));
    });
}
