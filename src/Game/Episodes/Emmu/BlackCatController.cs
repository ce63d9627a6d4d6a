using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The black cat's visit begins: the cat sets its ostrich down, the doctor bends to look at it
/// and says what is wrong, the cat frowns, the doctor promises a new tail, and the close-up
/// follows. Every beat starts when the one before it ends.
/// </summary>
public sealed class BlackCatController : Component
{
    /// <summary>Pause after each line.</summary>
    public const float PhraseDelay = 0.5f;
    public const string Music = "BackgraundMusic_1";
    /// <summary>Share of the cat's put-down at which the toy leaves its hands.</summary>
    public const float ToyLeavesHands = 0.5f;

    public Scenes _nextScene = Scenes.MiniGameEmmu;
    public PersonBase? _wubbo;
    public PersonBase? _blackCat;
    /// <summary>The ostrich that appears where the cat sets it down; none: the toy just leaves the hands.</summary>
    public SetDownToy? _toy;

    public List<PhraseSet> wubbo_6_phrases_set = Lines("vl-150", "vl-151", "vl-152");
    public List<PhraseSet> wubbo_7_phrases_set = Lines("vl-153", "vl-154", "vl-155");

    /// <summary>The beat the scene has reached (1–6), for anyone who watches it play.</summary>
    public int Beat { get; private set; }

    internal static List<PhraseSet> Lines(params string[] keys) => keys.Select(k => new PhraseSet(k, PhraseDelay)).ToList();

    protected override void Start()
    {
        Beat = 1;
        AudioController.PlayMusic(Music, 1f, true);
        PutToyDown();
    }

    private void PutToyDown()
    {
        Beat = 2;
        var cat = _blackCat?.GetPersonAnimator();
        var keys = new List<AnimationKeySimulator> { new(ToyLeavesHands, LetGoOfToy) };
        cat?.SwitchAnimation(AnimatorState.put_toy, false, null, keys);
        var doctor = _wubbo?.GetPersonAnimator();
        if (doctor != null) doctor.SwitchAnimation(AnimatorState.looks_toy, false, FirstTalk);
        else FirstTalk();
    }

    private void LetGoOfToy()
    {
        if (_toy == null || _toy.IsDestroyed) return;
        var hands = _blackCat?.GetPersonAnimator()?.GetSkeletonAnimation();
        _toy.Land(hands != null ? hands.GetBoneWorldPosition("toy") : _toy.spot);
    }

    private void FirstTalk()
    {
        Beat = 3;
        _blackCat?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle, false);
        Say(wubbo_6_phrases_set, Frown);
    }

    private void Frown()
    {
        Beat = 4;
        var cat = _blackCat?.GetPersonAnimator();
        if (cat != null) cat.SwitchAnimation(AnimatorState.frowns_cat, false, SecondTalk);
        else SecondTalk();
    }

    private void SecondTalk()
    {
        Beat = 5;
        _blackCat?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle, false);
        Say(wubbo_7_phrases_set, Leave);
    }

    private void Leave()
    {
        Beat = 6;
        VisitSwitch.To(_nextScene);
    }

    private void Say(List<PhraseSet> lines, Action then) =>
        StoryTalk.Say(_wubbo, new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), then);
}
