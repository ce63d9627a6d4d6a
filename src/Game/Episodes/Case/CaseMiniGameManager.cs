using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// The doctor's case: it opens, the doctor asks for his things, and shadows of some of them
/// appear on the table at random. Each item dragged onto its shadow settles there and the doctor
/// names it; once every shown shadow holds its item (each counted when its line stops, said to
/// the end or cut short by the next), the first run of the game is over and the next scene comes.
/// </summary>
public sealed class CaseMiniGameManager : Component
{
    public const string MusicPrefix = "BackgraundMusic_";
    public const string PlaceSoundPrefix = "suitcase_";
    /// <summary>Seconds between the last item's line and the next scene.</summary>
    public const float EndDelay = 1f;
    /// <summary>The case's latches clicking open.</summary>
    public const string OpenSound = "buttery";
    public const string PickSound = "lop";
    public const string NotThereSound = "no_correct";

    public Scenes nextScene;
    /// <summary>The voice line said when the case opens.</summary>
    public string startAudioClipName = "";
    /// <summary>All items of the case.</summary>
    public SuitcaseElement[] elements = Array.Empty<SuitcaseElement>();
    /// <summary>The places on the table; as many items as there are places are asked for.</summary>
    public Transform[] tableItemsPoints = Array.Empty<Transform>();
    public ShowableObject? gameCase;
    /// <summary>Items placed so far.</summary>
    public int elementsPlaced;
    /// <summary>Sparkles played where an item settles; optional.</summary>
    public ParticleEmitter? placeSparkles;

    private readonly List<SuitcaseElement> _chosen = new();
    private readonly HashSet<SuitcaseElement> _counted = new();
    private bool _itemsChosen;
    private bool _ending;

    /// <summary>The items whose shadows are on the table, in the order of the table's places.</summary>
    public IReadOnlyList<SuitcaseElement> Chosen => _chosen;

    protected override void Start()
    {
        // Every press answers at once, and a drop anywhere but its place gets a gentle "not there".
        foreach (var element in elements)
        {
            if (element?.draggableComponent is not { } drag) continue;
            drag.OnMouseBDown += () => AudioController.PlaySound(PickSound, StreamGroup.FX);
            drag.OnUninstallMouseBUp += () => AudioController.PlaySound(NotThereSound, StreamGroup.FX, 0.6f);
        }
        gameCase?.Show();
        AudioController.PlaySound(OpenSound, StreamGroup.FX);
        AudioController.PlayMusic(MusicPrefix + GameRandom.Range(1, 3), 1f, true);
        // Chosen when the line stops, said to the end or not: a line cut short must not leave the table empty.
        CaseVoice.Say(startAudioClipName).OnStop(ChoseRandomElemetsToPlaceOnTable);
    }

    private void ChoseRandomElemetsToPlaceOnTable()
    {
        if (_itemsChosen || !IsAlive) return;
        _itemsChosen = true;
        var left = new List<int>();
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i] == null) continue;
            left.Add(i);
            elements[i].shadow?.HideShadow();
        }
        foreach (var point in tableItemsPoints)
        {
            if (left.Count == 0) break; // fewer items than places: as many as there are
            int pick = GameRandom.Range(0, left.Count);
            var element = elements[left[pick]];
            left.RemoveAt(pick);
            _chosen.Add(element);
            if (element.draggableComponent != null) element.draggableComponent.OnStayOnPlace += PlaceItemOnItShadow;
            if (element.shadow == null) continue;
            if (point != null) element.shadow.SetPosition(point.Position);
            element.shadow.ShowShadow();
        }
    }

    private void PlaceItemOnItShadow(Transform item, Transform shadow)
    {
        var element = item.SceneObject.GetComponent<SuitcaseElement>();
        if (item.SceneObject.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        item.SetPositionAndRotation(shadow.Position, shadow.Rotation);
        element?.draggableComponent?.SetStartLayers();
        AudioController.PlaySound(PlaceSoundPrefix + GameRandom.Range(1, 3), StreamGroup.FX);
        if (placeSparkles != null && placeSparkles.IsAlive)
        {
            placeSparkles.Transform.Position = shadow.Position;
            placeSparkles.Play();
        }
        AudioController.Release(StreamGroup.VOICE);
        CaseVoice.Say(element?._sound ?? "").OnStop(() => IncreasePlacedElemetsCount(element));
    }

    private void IncreasePlacedElemetsCount(SuitcaseElement? element)
    {
        if (!IsAlive) return;
        // Each item once, however its line ended.
        if (element != null && !_counted.Add(element)) return;
        elementsPlaced++;
        if (elementsPlaced != _chosen.Count || _ending) return;
        _ending = true;
        Tweens.DelayedCall(EndDelay, EndMiniGame, realTime: true).SetTarget(this);
    }

    private void EndMiniGame()
    {
        if (GameManager.IsGameOnPreMode) GameManager.FinishPreGame();
        SceneLoader.SwitchToScene(nextScene, -1f);
    }

    /// <summary>The move the hint finger shows: an item whose shadow waits, onto it.</summary>
    internal (Transform Piece, System.Numerics.Vector3 To)? NextHint()
    {
        foreach (var element in _chosen)
        {
            var drag = element.draggableComponent;
            if (element == null || !element.IsAlive || drag == null || element.shadow == null) continue;
            if (drag.state != DraggableObjectState.Empty || drag.IsReturning) continue;
            if (element.GetComponent<Collider2D>() is { Enabled: false }) continue;
            return (element.Transform, element.shadow.Transform.Position);
        }
        return null;
    }
}
