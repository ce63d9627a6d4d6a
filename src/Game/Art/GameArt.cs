using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>The game's way to get a sprite by its asset path ("art/menu/sun").</summary>
public static class GameArt
{
    /// <summary>
    /// The sprite at <paramref name="path"/>, with its pivot (0..1 from the bottom-left) when given.
    /// Missing art gives the engine's placeholder (drawn as a magenta outline) and is logged once.
    /// </summary>
    public static Sprite Sprite(string path, Vector2? pivot = null)
    {
        var sprite = SpriteAssets.Load(path);
        return pivot is Vector2 p && p != sprite.Pivot ? sprite.WithPivot(p) : sprite;
    }
}
