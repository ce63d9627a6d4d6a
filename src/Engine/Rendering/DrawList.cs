using ToyClinic.Engine.UI;

namespace ToyClinic.Engine;

/// <summary>
/// The frame's draw commands, sorted back to front (see <see cref="DrawCommand"/> for how each
/// field is drawn). Built once per frame from the active renderers and canvases; the desktop host
/// draws it as it stands. Building allocates nothing once the buffers have grown to the scene.
/// </summary>
public sealed class DrawList
{
    public static DrawList Current { get; } = new();

    [LaunchReset(155)]
    private static void ResetCurrent() => Current.Clear();

    private DrawCommand[] _items = new DrawCommand[1024];
    private DrawCommand[] _sorted = new DrawCommand[1024];
    private int[] _order = new int[1024];
    private readonly DrawOrder _drawOrder = new();
    private ScreenRect[] _clips = new ScreenRect[8];
    private int _count;
    private int _sortedCount;
    private int _clipDepth;
    /// <summary>Number of commands in <see cref="Commands"/>.</summary>
    public int Count => _sortedCount;
    public ReadOnlySpan<DrawCommand> Commands => new(_sorted, 0, _sortedCount);

    /// <summary>Reserves the next command and returns it for filling.</summary>
    public ref DrawCommand Add()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _sorted, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        ref var c = ref _items[_count];
        c = default;
        c.Matrix = System.Numerics.Matrix3x2.Identity;
        c.Sequence = _count;
        c.FillAmount = 1f;
        c.SliceScale = 1f;
        if (_clipDepth > 0)
        {
            c.Clipped = true;
            c.Clip = _clips[_clipDepth - 1].ToVector4();
        }
        _count++;
        return ref c;
    }

    /// <summary>How many clips are pushed now.</summary>
    internal int ClipDepth => _clipDepth;

    /// <summary>Clips the commands added from now on to a screen rect (inside any clip already pushed) until <see cref="PopClip"/>.</summary>
    internal void PushClip(in ScreenRect screenRect)
    {
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clipDepth * 2);
        _clips[_clipDepth] = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(screenRect) : screenRect;
        _clipDepth++;
    }

    internal void PopClip()
    {
        if (_clipDepth > 0) _clipDepth--;
    }

    /// <summary>Drops the clips pushed above <paramref name="depth"/> (a drawable that failed half-way leaves none behind).</summary>
    internal void RestoreClipDepth(int depth)
    {
        if (depth >= 0 && depth < _clipDepth) _clipDepth = depth;
    }

    /// <summary>Fills the sort keys of a renderer's command, honouring an enclosing sorting group.</summary>
    internal void SetSorting(ref DrawCommand cmd, Renderer r)
    {
        int layer = r.SortingLayerIndex;
        var group = r.EnclosingGroup;
        cmd.Sequence = r._serial;
        if (group == null)
        {
            cmd.SortLayer = layer; cmd.SortOrder = r.SortingOrder;
            cmd.GroupId = 0; cmd.InnerLayer = 0; cmd.InnerOrder = 0; cmd.InnerDepth = 0;
        }
        else
        {
            cmd.InnerDepth = cmd.Depth;
            cmd.SortLayer = SortingLayers.IndexOf(group.SortingLayerName);
            cmd.SortOrder = group.SortingOrder;
            cmd.Depth = group.Transform.LocalToWorld.M43;
            cmd.GroupId = group.Id;
            cmd.InnerLayer = layer; cmd.InnerOrder = r.SortingOrder;
        }
    }

    internal void Clear() { _count = 0; _sortedCount = 0; _clipDepth = 0; }

    internal void Sort()
    {
        _drawOrder.Sort(new ReadOnlySpan<DrawCommand>(_items, 0, _count), _order);
        // Commands that stay neighbours are moved a whole stretch at a time: one block copy is much
        // cheaper than as many single ones (each carries the collector's bookkeeping for its references).
        for (int i = 0; i < _count;)
        {
            int from = _order[i], run = 1;
            while (i + run < _count && _order[i + run] == from + run) run++;
            if (run == 1) _sorted[i] = _items[from];
            else new ReadOnlySpan<DrawCommand>(_items, from, run).CopyTo(new Span<DrawCommand>(_sorted, i, run));
            i += run;
        }
        // Drop the art and text references of last frame's longer tail so they can be collected.
        if (_sortedCount > _count)
        {
            Array.Clear(_sorted, _count, _sortedCount - _count);
            Array.Clear(_items, _count, _sortedCount - _count);
        }
        _sortedCount = _count;
    }

    /// <summary>Collects and sorts every active renderer's and canvas's commands (called by the loop).</summary>
    internal static void Build() => Collect(Current, includeInvisible: false, report: true);

    /// <summary>
    /// What the next frame will draw, collected into <paramref name="into"/> (the frame's own list
    /// is left alone), so a host can prepare art before the frame needs it. With
    /// <paramref name="includeInvisible"/>, sprites that are fully transparent now are in it too
    /// (their art, size and transform): they are usually about to fade in.
    /// </summary>
    public static void Preview(DrawList into, bool includeInvisible) => Collect(into, includeInvisible, report: false);

    private static void EmitWithInvisible(Renderer r, DrawList list)
    {
        if (!r.IsActiveAndEnabled) return;
        if (r is SpriteRenderer { Sprite: not null } s && s.Color.A <= 0f) s.EmitShape(list);
        else r.Emit(list);
    }

    private static void Collect(DrawList list, bool includeInvisible, bool report)
    {
        list._count = 0;
        list._clipDepth = 0;
        var active = Renderer.Active;
        // One guarded stretch of renderers at a time, not a guard per renderer: a renderer that
        // throws is reported and the stretch goes on after it, while the loop keeps its values in
        // registers (a handler inside it would keep them in memory).
        for (int i = 0; i < active.Count;)
        {
            try
            {
                if (includeInvisible) { for (; i < active.Count; i++) EmitWithInvisible(active[i], list); }
                else
                {
                    for (int n = active.Count; i < n; i++)
                    {
                        // What the coming renderers will read, asked for ahead: the renderer
                        // itself, then its object, then its transform (each needs the one before it in hand).
                        if (i + 8 < n) MemoryHint.Fetch(active[i + 8], 2);
                        if (i + 6 < n) MemoryHint.Fetch(active[i + 6]._sceneObject);
                        if (i + 4 < n) MemoryHint.Fetch(active[i + 4]._sceneObject?.Transform, 3);
                        if (i + 2 < n) MemoryHint.Fetch(active[i + 2]._sceneObject?.Transform.Parent, 3);
                        var r = active[i];
                        if (r.IsActiveAndEnabled) r.Emit(list);
                    }
                }
            }
            catch (Exception e)
            {
                if (report) Log.Exception(e, "Renderer " + active[i]);
                i++;
            }
        }
        Canvas.EmitAll(list);
        list.Sort();
    }
}
