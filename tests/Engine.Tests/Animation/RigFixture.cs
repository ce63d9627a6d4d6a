/*
 * Builds a throwaway assets root on disk and points the engine's static state at it, so tests can
 * load a known rig. The constructor resets the launch state, redirects Resources.AssetsRoot,
 * starts collecting log lines and writes the part SVGs and the rig JSON. A test may then add or
 * replace files with Write, load a rig directly or through Spawn, and read Errors and Warnings.
 * The assets root is static, so two live fixtures would redirect each other; Dispose resets the
 * launch state again and deletes the folder.
 */
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Engine.Tests.Animation;

/// <summary>
/// A temporary assets folder with a small test rig, "art/characters/dummy/dummy.rig.json":
/// root → hip (0, 1) → body → head (0, 1.3), and an arm on the body; slots body, arm, head,
/// mouth (back to front); a "toy" skin; animations "Idle" (2 s), "wave" (1 s, events) and
/// "blink" (0.5 s, attachment and colour keys). Every part is a 100 × 50 px SVG.
/// </summary>
public sealed class RigFixture : IDisposable
{
    /// <summary>
    /// Given without the extension, as a rig path may be. The name hides System.IO.Path inside this
    /// class, which is why the file calls below are written in full.
    /// </summary>
    public const string Path = "art/characters/dummy/dummy";
    public readonly string Root;
    public readonly List<(LogLevel Level, string Message)> Log = new();

    /// <summary>
    /// Tests hold numbers worked out from these keys, so a changed value here breaks their
    /// expectations. Two details are relied on: the "wave" events stand out of time order, and the
    /// "body" attachment has no "image".
    /// </summary>
    public const string Json = """
    {
      "name": "dummy",
      "bones": [
        { "name": "root" },
        { "name": "hip",  "parent": "root", "x": 0, "y": 1.0 },
        { "name": "body", "parent": "hip", "length": 1.2 },
        { "name": "head", "parent": "body", "x": 0, "y": 1.3 },
        { "name": "arm",  "parent": "body", "x": 0.5, "y": 1.0, "rotation": 90 }
      ],
      "slots": [
        { "name": "body",  "bone": "body", "attachment": "body" },
        { "name": "arm",   "bone": "arm",  "attachment": "hand" },
        { "name": "head",  "bone": "head", "attachment": "head" },
        { "name": "mouth", "bone": "head", "attachment": "mouth_closed", "color": "#FFFFFFFF" }
      ],
      "skins": {
        "default": {
          "body":  { "body": { "x": 0, "y": 0.5 } },
          "arm":   { "hand": { "image": "hand", "x": 0.4 } },
          "head":  { "head": { "image": "head", "y": 0.6 } },
          "mouth": {
            "mouth_closed": { "image": "mouth_closed", "x": 0.3, "y": 0.2 },
            "mouth_open":   { "image": "mouth_open",   "x": 0.3, "y": 0.2 }
          }
        },
        "toy": {
          "arm": { "hand": { "image": "hand_toy", "x": 0.4 } }
        }
      },
      "events": [ "start", "hi", "end" ],
      "animations": {
        "Idle": {
          "duration": 2.0,
          "bones": {
            "body": {
              "rotate":    [ { "time": 0, "value": 0, "curve": "linear" }, { "time": 1.0, "value": 10, "curve": "smooth" }, { "time": 2.0, "value": 0 } ],
              "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 1.0, "x": 0.5, "y": -0.25 } ],
              "scale":     [ { "time": 0.5, "x": 1, "y": 1, "curve": "linear" }, { "time": 1.5, "x": 2, "y": 0.5 } ]
            }
          }
        },
        "wave": {
          "duration": 1.0,
          "bones": { "arm": { "rotate": [ { "time": 0, "value": 0, "curve": "linear" }, { "time": 1, "value": -90 } ] } },
          "events": [ { "time": 1.0, "name": "end" }, { "time": 0, "name": "start" }, { "time": 0.5, "name": "hi" } ]
        },
        "blink": {
          "duration": 0.5,
          "slots": {
            "mouth": {
              "attachment": [ { "time": 0, "name": "mouth_closed" }, { "time": 0.2, "name": "mouth_open" }, { "time": 0.4, "name": null } ],
              "color":      [ { "time": 0, "color": "#FFFFFFFF", "curve": "linear" }, { "time": 0.4, "color": "#FF000080" } ]
            }
          }
        }
      }
    }
    """;

    public RigFixture()
    {
        // Comes first, so that nothing it resets can undo the settings made below.
        Launch.Reset();
        Engine.Log.WriteToConsole = false;
        // Ten hex digits of a new GUID keep the folders of separate fixtures apart.
        Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tc-rig-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Root);
        Resources.AssetsRoot = Root;
        Engine.Log.Written += (l, m) => Log.Add((l, m));
        foreach (var part in new[] { "body", "hand", "hand_toy", "head", "mouth_closed", "mouth_open" })
            Write("art/characters/dummy/" + part + ".svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"50\"/>");
        Write(Path + RigAssets.Extension, Json);
    }

    public void Write(string relative, string content)
    {
        var file = System.IO.Path.Combine(Root, relative);
        // Makes the folders in between, so a test can write to a path such as
        // "art/bad/bad.rig.json" without preparing anything.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    /// <summary>
    /// Takes Error and the levels ranked above it. The list is built anew on each read, so one that
    /// was kept does not grow with later log lines.
    /// </summary>
    public List<string> Errors => Log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
    public List<string> Warnings => Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    /// <summary>A skeleton object at <paramref name="x"/> with player and renderer on the dummy rig.</summary>
    public SkeletonPlayer Spawn(string name = "Dummy", float x = 0f, string? rigPath = null)
    {
        // The rig is loaded before the renderer is added, and the player is returned; a test gets
        // the renderer through GetComponent.
        var o = new SceneObject(name);
        o.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(rigPath ?? Path);
        o.AddComponent<SkeletonRenderer>();
        return player;
    }

    public void Dispose()
    {
        Launch.Reset();
        // A file still in use leaves the folder behind instead of failing the test; exceptions
        // other than IOException still get out.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
