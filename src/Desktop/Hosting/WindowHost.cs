using System.Diagnostics;
using Raylib_cs;
using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Input;
using ToyClinic.Desktop.Platform;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Desktop.Hosting;

/// <summary>
/// The game in a window: read input → step the engine with the real frame time → draw the
/// draw list, once per display frame, v-synced at 60 fps.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Toy Clinic";
    public const float MaxStep = 0.1f;
    /// <summary>Frames before a screenshot, so scene loads have finished and all art is on the GPU.</summary>
    public const int ScreenshotFrame = 10;
    /// <summary>Without --frames the screenshot waits for the start-up switch to end, but no longer than this.</summary>
    public const int ScreenshotLatestFrame = 600;

    private static readonly Raylib_cs.Color BarColor = new(30, 22, 18, 255);

    /// <summary>
    /// How long a frame waits for art it shows for the first time (rasterised on the workers, all
    /// at once): long enough that a scene does not open with holes, short enough that a slow
    /// machine still sees frames; what is not ready then appears a few frames later.
    /// </summary>
    public static readonly TimeSpan FirstSightWait = TimeSpan.FromMilliseconds(500);

    /// <summary>Thrown for a window or GPU that would not start; Main turns it into exit code 1.</summary>
    public sealed class StartFailed(string message) : Exception(message);

    /// <param name="frameDrawn">Called with each frame's number once it is drawn, before it is shown (the benchmark resizes the window and takes pictures from it).</param>
    public static int Run(DesktopOptions options, RunReport report, Action<long>? frameDrawn = null)
    {
        var why = DisplayProbe.WhyNoWindow();
        if (why != null) throw new StartFailed(why);

        // Opening the window is the longest step of start-up and needs one thread only: the font,
        // the game's first scene and its art get ready on workers meanwhile.
        var (w, h) = options.WindowSize ?? (Screen.DefaultWidth, Screen.DefaultHeight);
        var startup = WindowStartup.Begin(options, Viewport.Fit(w, h));
        try
        {
            try
            {
                WindowLibraryLog.Install();
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
                Raylib.InitWindow(w, h, Title);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                throw new StartFailed("cannot load the window library: " + e.Message);
            }
            if (!Raylib.IsWindowReady())
                throw new StartFailed("could not open a window (no display or no OpenGL 3.3)");
        }
        catch (StartFailed)
        {
            startup.Abandon();
            throw;
        }

        try
        {
            Raylib.SetWindowMinSize(CommandLine.MinWindow.Width, CommandLine.MinWindow.Height);
            Raylib.SetTargetFPS(60);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
            if (options.Fullscreen) ToggleFullscreen();
            return Loop(options, report, frameDrawn, startup);
        }
        finally
        {
            AudioOutput.Stop();
            startup.Textures?.Dispose(); // GPU objects go before the context does
            Raylib.CloseWindow();
        }
    }

    private static int Loop(DesktopOptions options, RunReport report, Action<long>? frameDrawn, WindowStartup startup)
    {
        using var font = UiFont.Load(startup.TakeFont());
        startup.WaitForGame();
        var textures = startup.Textures!;
        var cache = startup.Cache!;
        var viewport = UpdateViewport();
        var drawer = new CommandDrawer(textures, font);
        using var quit = new QuitSignal();
        // A scene loaded later gets a head start too: its art is drawn while its first frame is prepared.
        using var prefetch = new ScenePrefetch(textures, () => viewport);
        var cursor = new PointerCursor();

        if (options.SoundTest) SoundTestRun.Start();
        AudioOutput.Start(options.Mute);

        long frameLimit = options.Frames ?? long.MaxValue;
        long shotFrame = options.Screenshot == null ? -1 : options.Frames ?? ScreenshotFrame;
        long settledSince = -1;
        int exitCode = 0;
        var frameClock = Stopwatch.StartNew();
        var clock = new Stopwatch();
        bool settled = false;

        for (long frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || quit.Requested || Application.QuitRequested) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            HostEvents.Focus(Raylib.IsWindowFocused());
            HostEvents.Pause(Raylib.IsWindowMinimized());

            viewport = UpdateViewport();
            InputPump.Pump(viewport, pointer: !ToyClinic.Game.Autoplay.ScriptedPlayer.Enabled);

            float dt = MathF.Min((float)frameClock.Elapsed.TotalSeconds, MaxStep);
            frameClock.Restart();
            clock.Restart();
            try { EngineLoop.Step(dt); }
            catch (Exception e) { Log.Exception(e, "EngineLoop.Step"); }
            report.Update.Add(clock.Elapsed.TotalMilliseconds);
            cursor.Update(ToyClinic.Game.Autoplay.ScriptedPlayer.Enabled);

            bool shoot = frame == shotFrame;
            if (shotFrame > 0 && options.Frames == null)
            {
                // The first scene fades in after InitScene: the picture is of it, not of the curtain.
                bool sceneSettled = !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown;
                if (!sceneSettled) settledSince = -1;
                else if (settledSince < 0) settledSince = frame;
                shoot = (settledSince >= 0 && frame >= settledSince + ScreenshotFrame) || frame >= ScreenshotLatestFrame;
            }
            Raylib.BeginDrawing();
            clock.Restart();
            DrawFrame(drawer, viewport);
            // Art drawn for the first time may still be on the workers: wait for it briefly and draw
            // again. A screenshot waits for every piece at its own size, so it shows the full frame.
            var wait = shoot ? TimeSpan.FromSeconds(30) : FirstSightWait;
            if (textures.WaitForPending(wait, scaledToo: shoot))
            {
                Rlgl.DrawRenderBatchActive(); // the first pass is drawn, then cleared by the second
                DrawFrame(drawer, viewport);
            }
            report.Draw.Add(clock.Elapsed.TotalMilliseconds);

            if (shoot && !SaveScreenshot(options.Screenshot!)) exitCode = 1;
            frameDrawn?.Invoke(frame);
            Raylib.EndDrawing();
            textures.EndFrame();
            AudioOutput.Pump();

            report.Frames = frame;
            report.StartupMs ??= RunReport.SinceProcessStart();

            if (!settled && textures.IsSettled)
            {
                // Start-up is over (first art drawn, uploaded and on disk): what it left behind goes.
                settled = true;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                NativeHeap.Trim();
            }
            if (shoot || frame >= frameLimit) break;
        }

        HostEvents.Quit();
        cache.Flush(TimeSpan.FromSeconds(5));
        return exitCode;
    }

    private static void DrawFrame(CommandDrawer drawer, Viewport viewport)
    {
        var camera = Camera.Main;
        Engine.Color? background = camera?.BackgroundColor;
        Raylib.ClearBackground(BarColor);
        if (background is Engine.Color bg)
            Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height,
                new Raylib_cs.Color(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), (byte)255));

        System.Numerics.Matrix3x2? world = camera == null ? null : DrawTransform.WorldToWindow(camera, viewport);
        try { drawer.Draw(DrawList.Current.Commands, world, DrawTransform.ScreenToWindow(viewport)); }
        catch (Exception e) { Log.Once(LogLevel.Error, "draw-failed", "Drawing failed: " + e); }
    }

    private static bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // The library picks the format from the extension: always write PNG, then move it into place.
            var temp = full + ".part.png";
            if (!Raylib.ExportImage(image, temp))
            {
                Console.Error.WriteLine("Could not write the screenshot " + full);
                return false;
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Could not write the screenshot " + file + ": " + e.Message);
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static Viewport UpdateViewport()
    {
        var vp = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(vp.Width, vp.Height);
        return vp;
    }

    private static void ToggleFullscreen()
    {
        // Borderless: no video-mode switch, so the desktop's resolution and the art's scale stay.
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
