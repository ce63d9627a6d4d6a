using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// The instrument box: each click sends one instrument, picked at random among those not sent
/// yet, flying to its silhouette (instrument i to silhouette i). Clickable only for age group 2.
/// </summary>
public class MedicalBox : Component, IPointerClickReceiver
{
    /// <summary>The instruments, in the order of their silhouettes.</summary>
    public List<SceneObject> listOfInstruments = new();
    /// <summary>The places of the instruments: silhouette i is the place of instrument i.</summary>
    public List<SceneObject> listOfSiluets = new();
    /// <summary>Indexes of the instruments already sent.</summary>
    public List<int> indexesMemory = new();
    /// <summary>The age group, copied from the scene's controller when the scene starts.</summary>
    public int age;

    protected override void Start()
    {
        age = SetInstrumentsSceneContrroller.Instance?.age ?? 0;
        if (age != 2 || GetComponent<Collider2D>() != null) return;
        var box = AddComponent<BoxCollider2D>();
        if (GetComponent<SpriteRenderer>() is { Sprite: not null } r) box.Size = r.DrawnSize;
    }

    public void OnPointerClick(PointerEventData pointer) => SendNext();

    /// <summary>Sends one instrument not sent yet to its silhouette; nothing once all were sent.</summary>
    public void SendNext()
    {
        // Unequal lists: only the instruments that have a silhouette can be sent.
        int count = Math.Min(listOfInstruments.Count, listOfSiluets.Count);
        if (indexesMemory.Count >= count) return;
        int i;
        do i = GameRandom.Range(0, count);
        while (indexesMemory.Contains(i));
        indexesMemory.Add(i);

        var instrument = listOfInstruments[i];
        var place = listOfSiluets[i];
        if (instrument == null || instrument.IsDestroyed || place == null || place.IsDestroyed) return;
        var renderer = instrument.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingOrder = 10;
        var t = instrument.Transform;
        float seconds = Vector3.Distance(t.Position, place.Transform.Position) * 0.3f;
        t.MoveTo(place.Transform.Position, seconds).OnComplete(() =>
        {
            if (renderer != null && renderer.IsAlive) renderer.SortingOrder = 2;
        });
        t.RotateTo(Vector3.Zero, seconds);
    }
}
