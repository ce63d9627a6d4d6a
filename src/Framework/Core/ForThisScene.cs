using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>The scene-bound routine host: it lives on an object of the current scene and dies with it.</summary>
public sealed class ForThisScene : CoroutineHost
{
    protected override void OnDestroy() => CoroutineHandler.ForgetSceneHost(this);
}
