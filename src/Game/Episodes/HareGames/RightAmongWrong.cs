using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// The hare's close-ups where one right thing lies among wrong ones: each is carried to the same
/// spot on the hare; a wrong one held there goes back to where it lay, the right one stays.
/// </summary>
internal static class RightAmongWrong
{
    /// <summary>
    /// Lets every item be taken within <paramref name="reach"/> of <paramref name="target"/>: the
    /// wrong ones go back and call <paramref name="onWrong"/>, the right one stays and calls
    /// <paramref name="onRight"/>. Nothing is wired without a target.
    /// </summary>
    public static void Arm(Transform? target, IEnumerable<DraggableObject?> wrong, DraggableObject? right, float reach,
        Action<Transform, Transform> onWrong, Action<Transform, Transform> onRight)
    {
        if (target == null) return;
        foreach (var item in wrong)
        {
            if (item == null) continue;
            item._minDistance = reach;
            item.AddReturnToStartTarget(target);
            item.OnReturnToStart += onWrong;
        }
        if (right != null)
        {
            right._minDistance = reach;
            right.AddTarget(target);
            right.OnStayOnPlace += onRight;
        }
    }

    /// <summary>Says the comment a wrong item carries on its <see cref="PanelShadow"/>, if it has one.</summary>
    public static void SayComment(Transform item)
    {
        var comment = item.SceneObject.GetComponent<PanelShadow>()?._sound;
        if (!string.IsNullOrEmpty(comment)) VoiceOver.Say(comment);
    }

    /// <summary>Lets a finger take every item, or none.</summary>
    public static void SetInteractible(IEnumerable<DraggableObject?> wrong, DraggableObject? right, bool enabled)
    {
        foreach (var item in wrong) item?.SetInteractible(enabled);
        right?.SetInteractible(enabled);
    }

    /// <summary>Every item there is, the right one last.</summary>
    public static IEnumerable<DraggableObject> All(IEnumerable<DraggableObject?> wrong, DraggableObject? right)
    {
        foreach (var item in wrong) if (item != null) yield return item;
        if (right != null) yield return right;
    }
}
