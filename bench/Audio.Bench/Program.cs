/*
 * Runs top to bottom as separate timed sections that share one Stopwatch, the assets folder and
 * the sorted list of score files. Registration is timed first because it must meet a cold process;
 * the render passes after it run on code that is already compiled. The last section resets the
 * engine, registers the clips again and gives them to looping sources, then alternates engine
 * steps with reads from the mixer.
 */
using System.Diagnostics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Synthesis;
using ToyClinic.Engine.Audio.Voices;
using ToyClinic.Game;

// Measures the mixer's cost and the start-up rendering. Run: dotnet run -c Release --project bench/Audio.Bench
Log.ConsoleLevel = LogLevel.Warning;
var assets = FindAssets();
Resources.AssetsRoot = assets;

Console.WriteLine("Processors: " + Environment.ProcessorCount);

// ---- start-up rendering: every effect and song ----
Launch.Reset();
// Set again after the reset, so registration reads the folder found above whatever the reset does
// to the root.
Resources.AssetsRoot = assets;
var sw = Stopwatch.StartNew();
int registered = GameSounds.RegisterAll();
sw.Stop();
Console.WriteLine($"RegisterAll (cold, first in process, includes JIT): {registered} clips in {sw.Elapsed.TotalMilliseconds:0.0} ms");

// A fresh render of the same work without the memo (what a second launch with changed recipes costs).
var defsText = File.ReadAllText(Path.Combine(assets, "sound", "effects.txt"));
// Ordinal sorting gives the same song order on each machine, so printed results can be compared.
var scores = Directory.GetFiles(Path.Combine(assets, "sound", "music"), "*.score").OrderBy(f => f, StringComparer.Ordinal).ToArray();
for (int run = 0; run < 3; run++)
{
    sw.Restart();
    var book = EffectRecipes.Parse(defsText);
    var jobs = new List<Func<float[]>>();
    // p is declared inside the loop, so each job keeps its own patch; nothing renders until
    // Parallel.For calls the jobs.
    foreach (var name in book.Order) { var p = book.Sounds[name].Patch; jobs.Add(() => p.Render()); }
    foreach (var file in scores)
    {
        var score = ScoreParser.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file), new List<string>())!;
        jobs.Add(() => ScoreRenderer.Render(score));
    }
    var results = new float[jobs.Count][];
    // Each job writes only the slot with its own index, so the threads need no lock.
    Parallel.For(0, jobs.Count, i => results[i] = jobs[i]());
    sw.Stop();
    Console.WriteLine($"Render all (warm, parallel, no memo) run {run + 1}: {jobs.Count} sounds in {sw.Elapsed.TotalMilliseconds:0.0} ms");
}
foreach (var file in scores)
{
    var score = ScoreParser.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file), new List<string>())!;
    sw.Restart();
    var buf = ScoreRenderer.Render(score);
    sw.Stop();
    Console.WriteLine($"  song {score.Name}: {score.Seconds:0.0} s of music, rendered alone in {sw.Elapsed.TotalMilliseconds:0.0} ms");
}

// ---- voices ----
sw.Restart();
double voiceSeconds = 0;
foreach (var voice in GameVoices.Samples(GameVoices.Languages))
    voiceSeconds += VoiceSynth.Render(voice.Profile, voice.Text, voice.Language).Length;
sw.Stop();
Console.WriteLine($"Voices: {voiceSeconds:0.0} s of speech rendered in {sw.Elapsed.TotalMilliseconds:0.0} ms (one thread)");

// ---- mixer: 32 sources for 10 s ----
Launch.Reset();
Resources.AssetsRoot = assets;
GameSounds.RegisterAll();
// Names without a clip are dropped. At least one clip must remain, because the loop below takes i
// % clips.Count.
var clips = SoundLibrary.EffectNames.Concat(SoundLibrary.SongNames).Select(SoundLibrary.Get).Where(c => c != null).ToList();
var sources = new List<AudioSource>();
for (int i = 0; i < 32; i++)
{
    var src = new SceneObject("src" + i).AddComponent<AudioSource>();
    src.Clip = clips[i % clips.Count];
    src.Loop = true;
    // Sources 0, 4, 8 and so on get 1. The others rise with i, from 0.8 at i = 1 to 2.3 at i = 31.
    src.Pitch = i % 4 == 0 ? 1f : 0.75f + 0.05f * i;   // most resample, a few play straight
    src.Volume = 0.5f;
    src.Play();
    sources.Add(src);
}
var stereo = new float[2048];
// Warm-up
for (int i = 0; i < 120; i++) { EngineLoop.Step(1f / 60f); Mixer.Read(stereo); }
Console.WriteLine("Playing sources: " + sources.Count(s => s.IsPlaying));

// Read after the warm-up, so first-use allocations stay out. The byte count covers this thread
// only, while the collection count is for the whole process.
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
double best = double.MaxValue;
for (int run = 0; run < 5; run++)
{
    sw.Restart();
    // 600 steps of 1/60 s make 10 s of audio, so the five runs together make 50 s.
    for (int frame = 0; frame < 600; frame++)
    {
        EngineLoop.Step(1f / 60f);
        while (Mixer.BufferedFrames > 0) Mixer.Read(stereo);
    }
    sw.Stop();
    // The fastest run is the one least disturbed by other work on the machine.
    best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
// 10 s is 10000 ms, so a best run of 50 ms prints as 0.50 %.
Console.WriteLine($"Mixing 10 s of audio with 32 sources at 48 kHz: best {best:0.0} ms → {best / 10000.0 * 100:0.00} % of one core");
Console.WriteLine($"Allocated during 50 s of mixing (with the engine loop): {allocated} bytes, gen0 GCs: {GC.CollectionCount(0) - gcBefore}");

static string FindAssets()
{
    // Climbs from the program's own folder towards the drive root, so the working directory does
    // not matter; the nearest match wins.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "assets");
        // Asking for the sound subfolder skips an unrelated folder that is merely called assets.
        if (Directory.Exists(Path.Combine(candidate, "sound"))) return candidate;
    }
    throw new DirectoryNotFoundException("assets/sound not found above " + AppContext.BaseDirectory);
}
