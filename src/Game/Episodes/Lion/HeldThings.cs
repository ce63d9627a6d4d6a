using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The pictures a tool carries: the tool's first child holds one picture per kind of thing,
/// indexed by the thing's type, all hidden while the tool is empty.
/// </summary>
internal static class HeldThings
{
    public static Transform? Holder(Transform? tool) =>
        tool != null && tool.IsAlive && tool.ChildCount > 0 ? tool.GetChild(0) : null;

    /// <summary>The picture shown now, or null when the tool is empty.</summary>
    public static SceneObject? Shown(Transform? holder)
    {
        if (holder == null || !holder.IsAlive) return null;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).SceneObject.ActiveSelf) return holder.GetChild(i).SceneObject;
        return null;
    }

    public static void Show(Transform? holder, int index)
    {
        if (holder == null || !holder.IsAlive || index < 0 || index >= holder.ChildCount) return;
        holder.GetChild(index).SceneObject.SetActive(true);
    }

    public static void HideAll(Transform? holder)
    {
        if (holder == null || !holder.IsAlive) return;
        for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).SceneObject.SetActive(false);
    }

    /// <summary>Shows every object of <paramref name="objects"/> called <paramref name="name"/>.</summary>
    public static void ShowNamed(SceneObject?[] objects, string name)
    {
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed && o.Name == name) o.SetActive(true);
    }
}
