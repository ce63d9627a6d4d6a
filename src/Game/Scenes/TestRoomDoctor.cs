using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game;

/// <summary>
/// The play room's doctor: he says hello a moment after the room opens, and again when tapped,
/// so speech, the talking mouth and the subtitles can be tried in one place.
/// </summary>
public sealed class TestRoomDoctor : Component, IPointerClickReceiver
{
    public const string Greeting = "vl-1";
    private PersonSpineTalker? _talker;
    private bool _talking;

    public static void Build(Vector3 position)
    {
        var o = new SceneObject("Wubbo");
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // faces left, into the room
        o.AddComponent<SkeletonPlayer>().Load("art/characters/wubbo/wubbo");
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<SortingGroup>();
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonBase>().type = PersonType.Wubbo;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.4f, 3.4f);
        box.Offset = new Vector2(0, 1.7f);
        o.AddComponent<TestRoomDoctor>();
        o.SetActive(true);
    }

    protected override void Start()
    {
        _talker = GetComponent<PersonSpineTalker>();
        GetComponent<PersonSpineAnimator>()?.SwitchAnimation(AnimatorState.Idle);
        Framework.Core.DelayedCallHandler.DelayedCallScaled(Greet, 1f, undestroyable: false);
    }

    public void OnPointerClick(PointerEventData pointer) => Greet();

    private void Greet()
    {
        if (_talking || _talker == null || !IsAlive) return;
        _talking = true;
        _talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new(Greeting, 0.5f) }), () => _talking = false);
    }
}
