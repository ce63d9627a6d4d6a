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

    private static readonly Raylib_cs.Color BarColor = new(30, 22, 18, 255);

    /// <summary>Thrown for a window or GPU that would not start; Main turns it into exit code 1.</summary>
    public sealed class StartFailed(string message) : Exception(message);

    /// <param name="afterFrame">Called after each shown frame with its number (the benchmark resizes the window from it).</param>
    public static int Run(DesktopOptions options, RunReport report, Action<long>? afterFrame = null)
    {
        var why = DisplayProbe.WhyNoWindow();
        if (why != null) throw new StartFailed(why);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
            var (w, h) = options.WindowSize ?? (Screen.DefaultWidth, Screen.DefaultHeight);
            Raylib.InitWindow(w, h, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new StartFailed("cannot load the window library: " + e.Message);
        }
        if (!Raylib.IsWindowReady())
            throw new StartFailed("could not open a window (no display or no OpenGL 3.3)");

        try
        {
            Raylib.SetWindowMinSize(CommandLine.MinWindow.Width, CommandLine.MinWindow.Height);
            Raylib.SetTargetFPS(60);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
            if (options.Fullscreen) ToggleFullscreen();
            return Loop(options, report, afterFrame);
        }
        finally
        {
            AudioOutput.Stop();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(DesktopOptions options, RunReport report, Action<long>? afterFrame)
    {
        var viewport = UpdateViewport();
        using var font = UiFont.Load();
        var cache = new RasterDiskCache(Path.Combine(Application.CachePath, "svg"));
        using var textures = new SpriteTextures(cache);
        var drawer = new CommandDrawer(textures, font);
        using var quit = new QuitSignal();

        GameStartup.Start(options);
        if (options.SoundTest) SoundTestRun.Start();
        AudioOutput.Start(options.Mute);

        long frameLimit = options.Frames ?? long.MaxValue;
        long shotFrame = options.Screenshot == null ? -1 : options.Frames ?? ScreenshotFrame;
        int exitCode = 0;
        var frameClock = Stopwatch.StartNew();
        var clock = new Stopwatch();

        for (long frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || quit.Requested || Application.QuitRequested) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            HostEvents.Focus(Raylib.IsWindowFocused());
            HostEvents.Pause(Raylib.IsWindowMinimized());

            viewport = UpdateViewport();
            InputPump.Pump(viewport);

            float dt = MathF.Min((float)frameClock.Elapsed.TotalSeconds, MaxStep);
            frameClock.Restart();
            clock.Restart();
            try { EngineLoop.Step(dt); }
            catch (Exception e) { Log.Exception(e, "EngineLoop.Step"); }
            report.Update.Add(clock.Elapsed.TotalMilliseconds);

            Raylib.BeginDrawing();
            clock.Restart();
            DrawFrame(drawer, viewport);
            report.Draw.Add(clock.Elapsed.TotalMilliseconds);

            bool shoot = frame == shotFrame;
            if (shoot && !SaveScreenshot(options.Screenshot!)) exitCode = 1;
            Raylib.EndDrawing();
            textures.EndFrame();
            AudioOutput.Pump();

            report.Frames = frame;
            report.StartupMs ??= RunReport.SinceProcessStart();
            afterFrame?.Invoke(frame);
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

        System.Numerics.Matrix3x2? world = null;
        if (camera != null)
        {
            var p = camera.Transform.Position;
            world = DrawTransform.WorldToWindow(new System.Numerics.Vector2(p.X, p.Y), camera.OrthographicSize, viewport);
        }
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
