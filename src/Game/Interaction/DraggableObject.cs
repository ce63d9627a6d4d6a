using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// The drag-and-drop piece of the mini-games: an instrument, a battery or a sticker the child
/// picks up and carries to a place. While held it follows the finger with a little smoothing and
/// its sprites sit in the drag layer; coming within <see cref="_minDistance"/> of a target accepts
/// it (<see cref="OnStayOnPlace"/>), and letting go anywhere else sends it back to where the drag
/// began. All distances are measured in the x–y plane. The object needs a 2D collider to be pressed.
/// </summary>
public class DraggableObject : Component, IPointerDownReceiver, IPointerHeldReceiver, IPointerUpReceiver
{
    /// <summary>Where the object stands: lying free, held, or accepted at a target.</summary>
    public DraggableObjectState state;
    /// <summary>Seconds of the trip back to the start position.</summary>
    internal float _returnDuration;
    /// <summary>Sorting layer the sprites are lifted into while the object is held; empty leaves them where they are.</summary>
    internal string _dragLayer = "Foreground";
    /// <summary>The point compared with the targets; the object itself when not set.</summary>
    internal Transform? _magnetPoint;
    /// <summary>Capture radius in world units; 2 when left at 0 when the object is created.</summary>
    public float _minDistance;
    /// <summary>Farthest the object may be dragged from its start position.</summary>
    internal float _maxDragDistance = float.PositiveInfinity;
    /// <summary>Offset added to the finger position while following it.</summary>
    public Vector3 shift;
    /// <summary>Places that accept the object.</summary>
    internal List<Transform> _targets = new();
    /// <summary>Places that send the object home when it is dragged onto them.</summary>
    internal List<Transform> _returnToStartTargets = new();
    /// <summary>The object's sprites with the sorting they had when saved.</summary>
    internal List<SortingSave> _startRendrersSorting = new();
    /// <summary>World position at the moment the last press began (where it was created, before any press).</summary>
    internal Vector3 _startPosition;
    /// <summary>When true, acceptance waits for the finger to lift.</summary>
    public bool blockDragSetter;

    /// <summary>The object was accepted at a target: (the object's transform, the target).</summary>
    public event Action<Transform, Transform>? OnStayOnPlace;
    /// <summary>The object was dragged onto a return-to-start target: (the object's transform, that target).</summary>
    public event Action<Transform, Transform>? OnReturnToStart;
    /// <summary>A press on the object began.</summary>
    public event Action? OnMouseBDown;
    /// <summary>The finger lifted and the object was not accepted; it is on its way home.</summary>
    public event Action? OnUninstallMouseBUp;
    /// <summary>The object followed the finger this frame.</summary>
    public event Action? OnMove;

    // The first handler of OnStayOnPlace, kept apart so it runs first however the handlers were added.
    private bool _installsItself = true;
    private Collider2D? _collider;
    private Tween? _homeTrip;
    private Action? _onHome;
    private bool _interactibleAtHome = true;
    // The press ended without a release; whether the object stays on decides what that means.
    private bool _pressLost;

    /// <summary>True while the object is on its way home (its collider off).</summary>
    public bool IsReturning => _homeTrip != null;

    protected override void Awake()
    {
        SaveSortingLayers();
        SetMinDistance();
        SetMagnetPoint();
        _startPosition = Transform.Position;
    }

    // ---- targets ----

    public void AddTarget(Transform target) => _targets.Add(target);
    public void RemoveTarget(Transform target) => _targets.Remove(target);
    public void RemoveTargets() => _targets.Clear();
    /// <summary>The target list itself.</summary>
    public List<Transform> GetTarget() => _targets;
    /// <summary>Adds a place that sends the object home (there is no removal).</summary>
    public void AddReturnToStartTarget(Transform target) => _returnToStartTargets.Add(target);

    /// <summary>Some target lies within <see cref="_minDistance"/> of the magnet point.</summary>
    public bool IsCanStayOnPlace() => FirstWithin(_targets, Magnet.Position) != null;

    /// <summary>Some return target lies within <see cref="_minDistance"/> of the object's own position.</summary>
    public bool IsReturnToStartTarget() => FirstWithin(_returnToStartTargets, Transform.Position) != null;

    /// <summary>The position lies closer to the start position than <see cref="_maxDragDistance"/>.</summary>
    public bool IsPositionInMoveDiapasone(Vector3 position) => Distance(position, _startPosition) < _maxDragDistance;

    // ---- state ----

    /// <summary>Marks the object accepted.</summary>
    public void Install() => state = DraggableObjectState.Installed;

    /// <summary>Frees the object and sends it home; <paramref name="OnComplete"/> runs when it arrives.</summary>
    public void DragReset(Action? OnComplete = null)
    {
        state = DraggableObjectState.Empty;
        ReturnToStart(OnComplete);
    }

    /// <summary>
    /// Tweens the object back to its start position with its collider off; on arrival its sprites
    /// go back to their own layers, the collider comes on again and <paramref name="OnComplete"/>
    /// runs. The state is left alone. Asked again on the way, the trip starts over from where the
    /// object is and every caller's completion still runs once at the arrival.
    /// </summary>
    public void ReturnToStart(Action? OnComplete = null)
    {
        StopHomeTrip();
        _onHome += OnComplete;
        _interactibleAtHome = true;
        if (Collider is { } c) c.Enabled = false;

        Tween? trip = null;
        trip = Transform.MoveTo(_startPosition, _returnDuration)
            .OnComplete(() =>
            {
                if (_homeTrip != trip) return;
                _homeTrip = null;
                EndTrip();
                var arrived = _onHome;
                _onHome = null;
                Handlers.Raise(arrived, this, "home");
            })
            // Someone else killed the trip: the object stops where it is, but never stays lifted or untouchable.
            .OnKill(() =>
            {
                if (_homeTrip != trip) return;
                _homeTrip = null;
                _onHome = null;
                EndTrip();
            });
        _homeTrip = trip;
    }

    /// <summary>
    /// Switches the collider on or off, so the object can or cannot be pressed. On the way home
    /// the collider stays off; the call then says what it will be once the object has arrived.
    /// </summary>
    public void SetInteractible(bool enabled)
    {
        if (_homeTrip != null) { _interactibleAtHome = enabled; return; }
        if (Collider is { } c) c.Enabled = enabled;
    }

    /// <summary>Removes every handler of <see cref="OnStayOnPlace"/>, the built-in one that marks the object accepted included.</summary>
    public void ResetOnStayOnPlace()
    {
        _installsItself = false;
        OnStayOnPlace = null;
    }

    /// <summary>Makes the capture radius 2 when it is 0.</summary>
    public void SetMinDistance()
    {
        if (_minDistance == 0f) _minDistance = 2f;
    }

    /// <summary>Uses the object's own transform as the magnet point when none is set.</summary>
    public void SetMagnetPoint()
    {
        if (_magnetPoint == null || !_magnetPoint.IsAlive) _magnetPoint = Transform;
    }

    // ---- sorting ----

    /// <summary>Saves the sorting of the sprites of the object and all its descendants.</summary>
    public void SaveSortingLayers() =>
        _startRendrersSorting = GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => new SortingSave(r)).ToList();

    /// <summary>Puts the saved sprites into the drag layer (their order in layer stays).</summary>
    public void SetDragLayers()
    {
        if (string.IsNullOrEmpty(_dragLayer)) return;
        foreach (var s in _startRendrersSorting)
            if (s.spriteRendrer.IsAlive) s.spriteRendrer.SortingLayerName = _dragLayer;
    }

    /// <summary>Puts the saved sprites back into the layers they were saved with.</summary>
    public void SetStartLayers()
    {
        foreach (var s in _startRendrersSorting)
            if (s.spriteRendrer.IsAlive) s.spriteRendrer.SortingLayerName = s.sortingLayer;
    }

    // ---- pointer ----

    public void OnPointerDown(PointerEventData pointer)
    {
        _pressLost = false;
        // Grabbed on its way home (a controller gave the collider back early): home stays where it was going.
        if (!StopHomeTrip()) _startPosition = Transform.Position;
        SetDragLayers();
        state = DraggableObjectState.Drag;
        Handlers.Raise(OnMouseBDown, this, "OnMouseBDown");
    }

    public void OnPointerHeld(PointerEventData pointer)
    {
        if (state != DraggableObjectState.Drag) return;
        Move(pointer.WorldPosition);
        if (state != DraggableObjectState.Drag) return; // an OnMove handler took over

        if (IsReturnToStartTarget())
        {
            var back = FirstWithin(_returnToStartTargets, Magnet.Position);
            if (back != null) Handlers.Raise(OnReturnToStart, Transform, back, this, "OnReturnToStart");
            if (state != DraggableObjectState.Drag) return; // the handler sent it somewhere itself
            state = DraggableObjectState.Empty;
            ReturnToStart();
            return;
        }

        if (blockDragSetter) return;
        if (FirstWithin(_targets, Magnet.Position) is { } target) Accept(target);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        if (state != DraggableObjectState.Drag) return;
        if (pointer.IsCancelled)
        {
            // No real release: never an acceptance. What follows waits to see whether the object stays on.
            state = DraggableObjectState.Empty;
            _pressLost = true;
            return;
        }
        if (blockDragSetter && FirstWithin(_targets, Magnet.Position) is { } target)
        {
            Accept(target);
            return;
        }
        state = DraggableObjectState.Empty;
        ReturnToStart();
        Handlers.Raise(OnUninstallMouseBUp, this, "OnUninstallMouseBUp");
    }

    protected override void Update()
    {
        if (!_pressLost) return;
        // The press was cut short but the object is still here: it was let go.
        _pressLost = false;
        ReturnToStart();
        Handlers.Raise(OnUninstallMouseBUp, this, "OnUninstallMouseBUp");
    }

    protected override void OnDisable()
    {
        if (!_pressLost && state != DraggableObjectState.Drag) return;
        // Switched off while held: back home at once as it was, so it never comes back stuck to a finger or in the drag layer.
        _pressLost = false;
        state = DraggableObjectState.Empty;
        Transform.Position = _startPosition;
        SetStartLayers();
    }

    // ---- inside ----

    private Transform Magnet => _magnetPoint is { IsAlive: true } m ? m : Transform;

    private Collider2D? Collider => _collider is { IsAlive: true } ? _collider : _collider = GetComponent<Collider2D>();

    private void Move(Vector2 finger)
    {
        if (Camera.Main == null) return; // no camera, no finger position to follow
        float k = Math.Clamp(Time.DeltaTime * 50f, 0f, 1f);
        var p = Transform.Position;
        var next = k >= 1f
            ? new Vector3(finger.X + shift.X, finger.Y + shift.Y, p.Z + shift.Z)
            : new Vector3(p.X + (finger.X + shift.X - p.X) * k, p.Y + (finger.Y + shift.Y - p.Y) * k, p.Z + shift.Z * k);
        if (!IsPositionInMoveDiapasone(next)) return;
        Transform.Position = next;
        Handlers.Raise(OnMove, this, "OnMove");
    }

    private void Accept(Transform target)
    {
        if (_installsItself) state = DraggableObjectState.Installed;
        Handlers.Raise(OnStayOnPlace, Transform, target, this, "OnStayOnPlace");
    }

    private Transform? FirstWithin(List<Transform> places, Vector3 point)
    {
        for (int i = 0; i < places.Count; i++)
        {
            var t = places[i];
            if (t != null && t.IsAlive && Distance(t.Position, point) < _minDistance) return t;
        }
        return null;
    }

    private void EndTrip()
    {
        SetStartLayers();
        if (Collider is { } c) c.Enabled = _interactibleAtHome;
    }

    /// <summary>Stops a trip home where it is, without its arrival; true when one was under way.</summary>
    private bool StopHomeTrip()
    {
        var trip = _homeTrip;
        if (trip == null) return false;
        _homeTrip = null;
        trip.Kill();
        return true;
    }

    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
