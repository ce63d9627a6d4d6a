using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// While it lives, every scene that finishes loading has its art started on the workers at the
/// size it will be drawn, before the frame that shows it is drawn (also art that is still invisible).
/// </summary>
internal sealed class ScenePrefetch : IDisposable
{
    private readonly SpriteTextures _textures;
    private readonly Func<Viewport> _viewport;

    public ScenePrefetch(SpriteTextures textures, Func<Viewport> viewport)
    {
        _textures = textures;
        _viewport = viewport;
        SceneManager.SceneLoaded += OnLoaded;
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => FramePreview.Prefetch(_textures, _viewport());

    public void Dispose() => SceneManager.SceneLoaded -= OnLoaded;
}
