using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.Scenes;

/// <summary>
/// A fresh launch standing in scene "A", with "B", "C" and the first scene "MainMenu" to go to and
/// the framework's templates registered; every reported load progress is kept.
/// </summary>
public abstract class SceneFlowFixture : FrameworkFixture
{
    protected const float Dt = 1f / 60f;
    protected readonly List<float> Progress = new();
    protected readonly List<string> Loaded = new();

    protected SceneFlowFixture()
    {
        foreach (var name in new[] { "MainMenu", "A", "B", "C" }) SceneManager.Register(name, _ => { });
        FrameworkTemplates.Register();
        SceneManager.LoadScene("A");
        SceneLoaderBase.OnLoadProgressChange += Progress.Add;
        SceneManager.SceneLoaded += (scene, _) => Loaded.Add(scene.Name);
    }

    protected static string Active => SceneManager.ActiveScene.Name;

    /// <summary>Steps until no switch is registered and the curtain is down; false when it takes longer than <paramref name="seconds"/>.</summary>
    protected static bool RunUntilSettled(float seconds = 5f) =>
        EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown, seconds, Dt);

    protected List<string> Errors() => Logged(LogLevel.Error);

    protected List<string> Exceptions() => Logged(LogLevel.Exception);

    /// <summary>Work that takes <see cref="Frames"/> frames, its progress rising evenly.</summary>
    protected sealed class FramesLoadable(string id, int frames) : ILoadable
    {
        public int Frames { get; } = frames;
        public int Step { get; private set; }
        public bool Started { get; private set; }
        public bool Throws { get; init; }
        public string identifier => id;
        public bool isDone { get; private set; }
        public float progress => Frames == 0 ? 1f : Step / (float)Frames;
        public string? GetProgressBytesString() => null;
        public IEnumerator GetEnumerator() => Run();
        public void Dispose() => isDone = true;

        private IEnumerator Run()
        {
            Started = true;
            while (Step < Frames)
            {
                Step++;
                if (Throws && Step == Frames / 2) throw new InvalidOperationException("the download broke");
                yield return null;
            }
            isDone = true;
        }
    }

    /// <summary>An offer that records what it saw and answers as told.</summary>
    protected sealed class ProbeOffer(int order, OfferReply reply = OfferReply.Skipped, string? offerScene = null) : ISceneOffer
    {
        public readonly List<(string Current, string Target, float Alpha)> Asked = new();
        public Func<OfferReply>? Answer;
        public bool Valid = true;
        public bool Throws;
        public int priority => order;
        public bool IsEmpty() => false;
        public bool IsValid() => Valid;
        public ICollection<string>? ScenesList() => null;
        public string? OfferScene() => offerScene;

        public OfferReply TryShow(string current_scene, string target_scene)
        {
            Asked.Add((current_scene, target_scene, ServiceFade.Alpha));
            if (Throws) throw new InvalidOperationException("the offer broke");
            if (reply == OfferReply.ShownNoAds && offerScene != null) SceneLoaderBase.SetTargetScene(offerScene);
            return Answer?.Invoke() ?? reply;
        }
    }
}
