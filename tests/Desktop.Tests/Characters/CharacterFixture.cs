using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

/// <summary>
/// A fresh launch whose assets are the test rig "tester" (Fixtures/rigs): Idle 2 s, idel 1 s,
/// walk and walk_toy 0.8 s, talk 0.6 s, yes_toy 1.2 s, nod1 0.8 s, jump 2 s.
/// </summary>
public sealed class CharacterFixture : IDisposable
{
    public const string Rig = "art/characters/tester/tester";
    public readonly List<(LogLevel Level, string Message)> Log = new();

    public CharacterFixture()
    {
        Launch.Reset();
        Engine.Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.Fixture("rigs");
        Application.SetDataPath(TestFiles.TempDir()); // never the player's own store
        Engine.Log.Written += (l, m) => Log.Add((l, m));
    }

    public void Dispose() => Launch.Reset();

    public List<string> Errors => Log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();

    /// <summary>A character as a scene builder makes one: every component in place before it wakes.</summary>
    public PersonBase Person(string name = "Person", Vector3 position = default, float speed = 3f, float scalePerUnit = 0f, bool sortingGroup = true)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = position;
        o.AddComponent<SkeletonPlayer>().Load(Rig);
        o.AddComponent<SkeletonRenderer>();
        if (sortingGroup) o.AddComponent<SortingGroup>();
        o.AddComponent<PersonSpineAnimator>();
        var movement = o.AddComponent<PersonMovement>();
        movement._speed = speed;
        movement._scalePerUnit = scalePerUnit;
        var person = o.AddComponent<PersonBase>();
        o.SetActive(true);
        return person;
    }

    /// <summary>Steps whole frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(float seconds, float dt = 1f / 60f)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (int i = 0; i < n; i++) EngineLoop.Step(dt);
    }
}
