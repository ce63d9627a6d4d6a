namespace ToyClinic.Engine;

/// <summary>Sprite swaps on the SpriteRenderer of the object at <see cref="Path"/>; each key holds until the next.</summary>
public sealed class SpriteCurve
{
    private readonly SpriteKey[] _keys;

    public string Path { get; }
    public IReadOnlyList<SpriteKey> Keys => _keys;

    public SpriteCurve(string path, SpriteKey[] keys)
    {
        Path = path ?? "";
        _keys = (SpriteKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public bool HasKeys => _keys.Length > 0;

    public Sprite? Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return null;
        var current = keys[0].Sprite;
        for (int i = 1; i < keys.Length && keys[i].Time <= time; i++) current = keys[i].Sprite;
        return current;
    }
}
