/*
 * Builds a crowded scene without a window and reports how long each engine step takes and how much
 * it allocates. The top-level code reads the frame count, builds the scene once, runs Measure to
 * warm up and again for the figures, then prints them with a verdict. Both passes step the same
 * live scene, so the second continues from the state the first left, while the pointer path starts
 * over.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

// Cost of one engine frame for a busy scene: 1,000 sprites, 300 running tweens,
// 200 colliders hit-tested under a held, moving pointer and 50 routines.
// Usage: dotnet run -c Release --project bench/Engine.Bench [-- --frames N]
int frames = 2000;
// Stops one short of the end because the value follows the flag. A missing, unparsable or
// non-positive value leaves the default, and the last valid one wins.
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;

Log.ConsoleLevel = LogLevel.Warning;
BusyScene.Build();

const float dt = 1f / 60f;
// The measuring loop runs once unmeasured first, so JIT tiering happens outside the figures.
Measure(600, dt);
var (times, allocated, gcs) = Measure(frames, dt);

// Ascending order makes the percentiles plain indexes: with 2000 frames, p50 is entry 1000, p99
// entry 1980 and the maximum the last.
Array.Sort(times);
double mean = times.Average();
Console.WriteLine($"Engine step, {frames} frames: 1000 sprites, {Tweens.PlayingCount} tweens, {Physics2D.ActiveColliders.Count} colliders, {RoutineHost.RunningCount} routines");
Console.WriteLine($"  mean {mean:F3} ms  p50 {times[frames / 2]:F3} ms  p99 {times[(int)(frames * 0.99)]:F3} ms  max {times[^1]:F3} ms");
Console.WriteLine($"  allocated {allocated} bytes in {frames} frames ({(double)allocated / frames:F1} bytes/frame), gen0 collections {gcs}");
Console.WriteLine($"  draw list {DrawList.Current.Count} commands");
Console.WriteLine(mean < 1.0 && allocated == 0 ? "  goal met: under 1 ms per frame, allocation-free" : "  goal NOT met (under 1 ms per frame, 0 bytes per frame)");

static (double[] Times, long Allocated, int Collections) Measure(int frames, float dt)
{
    // The array and stopwatch are created before the allocation counter is read, so the harness's
    // own memory stays out of a figure whose goal is exactly zero.
    var times = new double[frames];
    var sw = new Stopwatch();
    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    int gcBefore = GC.CollectionCount(0);
    for (int i = 0; i < frames; i++)
    {
        // Outside the stopwatch, but still inside the allocation count.
        BusyScene.MovePointer(i);
        sw.Restart();
        EngineLoop.Step(dt);
        sw.Stop();
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    return (times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, GC.CollectionCount(0) - gcBefore);
}

static class BusyScene
{
    public static void Build()
    {
        SortingLayers.Define("Background", "Default", "Characters", "UI");
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        var sprite = new Sprite("art/test/toy_ball.svg", new Vector2(1.2f, 1.2f));
        var layers = new[] { "Background", "Default", "Characters" };
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("sprite" + i);
            // A grid of 40 columns and 25 rows; integer division picks the row, so sprite 85 is
            // column 5, row 2.
            o.Transform.Position = new Vector3((i % 40) * 0.45f - 9f, (i / 40) * 0.4f - 5f, (i % 7) * 0.01f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layers[i % 3];
            r.SortingOrder = i % 11;
            // Colliders go on the first 200 sprites and tweens on the first 300, so every
            // collider's sprite is also being moved, scaled or faded.
            if (i < 200)
            {
                if (i % 2 == 0) o.AddComponent<CircleCollider2D>().Radius = 0.5f;
                else o.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            }
            if (i < 300)
            {
                Tween t = (i % 3) switch
                {
                    0 => o.Transform.MoveTo(o.Transform.Position + new Vector3(0.5f, 0.3f, 0), 1f + (i % 5) * 0.1f),
                    1 => o.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.8f),
                    _ => r.FadeTo(0.4f, 1.3f),
                };
                // Endless back-and-forth loops keep the tween count constant through both passes.
                t.SetLoops(-1, LoopType.Yoyo);
            }
        }
        for (int i = 0; i < 50; i++) RoutineHost.Start(Spin(i));
        // The pointer is held down over the colliders for the whole run.
        Input.SetPointer(new Vector2(300, 500), true);
    }

    private static IEnumerator Spin(int seed)
    {
        float acc = seed;
        while (true)
        {
            acc += Time.DeltaTime;
            if (acc > 1e6f) acc = 0;
            // Yielding null boxes nothing, so the routine body adds no allocation per frame.
            yield return null;
        }
    }

    public static void MovePointer(int frame)
    {
        // Sweeps x over 200 to 799 and y over 300 to 599; the path repeats every 600 frames, the
        // length of the warm-up pass. Frame 100 gives (300, 300).
        float x = 200 + (frame * 7) % 600;
        float y = 300 + (frame * 3) % 300;
        Input.SetPointer(new Vector2(x, y), true);
    }
}
