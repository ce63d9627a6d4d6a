/*
 * Checks that an exception thrown while one renderer emits does not cost the frame its other
 * sprites. Working sprites are set around one failing renderer and then around two in a row, and
 * the names that reach the draw list are compared. The same scene is read from a normal step and
 * from DrawList.Preview, which differ in whether errors are logged. Errors are gathered by
 * listening to the log.
 */
using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Engine.Tests.Rendering;

/// <summary>A renderer that fails while drawing is reported once per frame and the rest of the frame is still drawn.</summary>
[Collection("Engine")]
public sealed class FailingRendererTests
{
    private sealed class Failing : Renderer
    {
        /// <summary>
        /// Throws before adding a command, so a failing renderer leaves no "?" among the names.
        /// </summary>
        internal override void Emit(DrawList list) => throw new InvalidOperationException("broken art");
    }

    public FailingRendererTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
    }

    private static void Sprite(string name)
    {
        var r = SceneObject.Create(name, null).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("art/" + name + ".svg", Vector2.One, name: name);
    }

    private static string Names(DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Commands) names.Add(c.Sprite?.Name ?? "?");
        return string.Join(" ", names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sprites_before_between_and_after_failing_renderers_are_all_drawn(bool preview)
    {
        var errors = new List<string>();
        Action<LogLevel, string> onLog = (level, message) => { if (level >= LogLevel.Error) errors.Add(message); };
        Log.Written += onLog;
        try
        {
            Sprite("a");
            SceneObject.Create("bad 1", null).AddComponent<Failing>();
            Sprite("b");
            SceneObject.Create("bad 2", null).AddComponent<Failing>();
            SceneObject.Create("bad 3", null).AddComponent<Failing>();
            Sprite("c");
            EngineLoop.Step(1f / 60f);
            string drawn;
            if (preview)
            {
                // Drops what the step above reported, so the check below sees only messages from
                // the preview.
                errors.Clear();
                var into = new DrawList();
                DrawList.Preview(into, includeInvisible: true);
                drawn = Names(into);
                Assert.Empty(errors); // a look ahead reports nothing
            }
            else
            {
                drawn = Names(DrawList.Current);
                // One message for each of the three failing renderers, so the first failure must
                // not end the loop.
                Assert.Equal(3, errors.Count(e => e.Contains("broken art")));
                Assert.Contains(errors, e => e.Contains("bad 2"));
            }
            Assert.Equal("a b c", drawn);
        }
        finally { Log.Written -= onLog; }
    }
}
