using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// A tap and swipe detector for a tagged 2D collider: it counts taps on the place whose tag is
/// the name of <see cref="interactiblePlace"/>, or, with swipes on, gathers the points a held
/// finger passes over it and reports a swipe long enough.
/// </summary>
public class InteractivePlace : Component
{
    /// <summary>Points of a swipe closer than this to one already stored are not stored again.</summary>
    public const float SwipePointSpacing = 0.1f;

    /// <summary>The place listened to; a collider's tag must equal its name.</summary>
    public InteractiblePlace interactiblePlace;
    /// <summary>Swipes instead of taps.</summary>
    public bool swipeAvailable;
    public int _countTapsForComplete;
    public int _countSwipePointForComplete;
    public int _currentTapsCount;
    /// <summary>The points of the swipe under way.</summary>
    public List<Vector3> _swipePoints = new();

    /// <summary>A tap landed on the place.</summary>
    public event Action? OnMouseBDown;
    /// <summary>The taps reached <see cref="_countTapsForComplete"/>.</summary>
    public event Action? OnTapsCountReached;
    /// <summary>A swipe over the place ended with more than <see cref="_countSwipePointForComplete"/> points.</summary>
    public event Action? OnSwipeSuccess;

    protected override void Update()
    {
        var at = Input.PointerWorldPosition;
        if (Input.PointerPressedThisFrame)
        {
            var hit = Physics2D.OverlapPoint(at);
            if (hit == null) return;
            if (hit.SceneObject.Tag != interactiblePlace.ToString()) return;
            if (swipeAvailable) _swipePoints.Clear();
            else
            {
                _currentTapsCount++;
                Handlers.Raise(OnMouseBDown, this, nameof(OnMouseBDown));
                if (_currentTapsCount == _countTapsForComplete) Handlers.Raise(OnTapsCountReached, this, nameof(OnTapsCountReached));
            }
        }
        if (!swipeAvailable) return;

        if (Input.PointerDown)
        {
            var hit = Physics2D.OverlapPoint(at);
            if (hit == null || hit.SceneObject.Tag != interactiblePlace.ToString()) return;
            var point = new Vector3(at.X, at.Y, 0f);
            foreach (var p in _swipePoints)
                if (Vector3.Distance(p, point) < SwipePointSpacing) return;
            _swipePoints.Add(point);
        }
        else if (Input.PointerReleasedThisFrame)
        {
            if (_swipePoints.Count > _countSwipePointForComplete) Handlers.Raise(OnSwipeSuccess, this, nameof(OnSwipeSuccess));
            _swipePoints.Clear();
        }
    }

    /// <summary>Adds <paramref name="tapsCount"/> taps when it is positive or some taps are counted already.</summary>
    public void AddTap(int tapsCount)
    {
        if (tapsCount > 0 || _currentTapsCount != 0) _currentTapsCount += tapsCount;
    }
}
