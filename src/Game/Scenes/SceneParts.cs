/*
 * Builds a scene object showing one sprite at a given place and sorting position, and returns its
 * renderer, through which callers reach the object to add tweens or colliders.
 */
using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>Small helpers the scene builders share.</summary>
internal static class SceneParts
{
    public static SpriteRenderer Sprite(string name, string art, Vector3 position, string layer, int order = 0, float scale = 1f, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        // Z stays 1.
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art, pivot);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}
