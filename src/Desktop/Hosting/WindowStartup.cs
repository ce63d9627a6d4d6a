using System.Runtime.ExceptionServices;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Hosting;

/// <summary>
/// The start-up work that needs no window, run on threads of its own while the main thread opens
/// the window (the longest step, and one that only slows down when other threads compete for it):
/// the UI font's glyphs, a warm-up of the vector libraries, and the game's start (sounds, first
/// scene) followed by rasterising that scene's art at the size the window is expected to have.
/// The main thread touches no game state until <see cref="WaitForGame"/> returns; launch hooks and
/// the first scene's builder therefore run off the main thread and must not call the window library.
/// </summary>
internal sealed class WindowStartup
{
    private readonly TaskCompletionSource<PreparedFont?> _font = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _game;

    private WindowStartup(DesktopOptions options, Viewport expected)
    {
        // Dedicated threads (the pool is busy rendering sounds at this point), and the main thread
        // only starts one: even creating folders and threads delays the window.
        _game = Task.Factory.StartNew(() =>
        {
            Start(PrepareFont); // first, so the font always arrives (it never throws)
            var cache = new RasterDiskCache(Path.Combine(Application.CachePath, "svg"));
            // With an empty raster cache the first scene's art is parsed: load and compile the
            // vector libraries before the scene is known. With a filled one they may never be needed.
            if (cache.IsEmpty) Start(SvgRasterizer.WarmUp);
            Cache = cache;
            Textures = new SpriteTextures(cache);
            Screen.SetSize(expected.Width, expected.Height);
            GameStartup.Start(options);
            FramePreview.Prefetch(Textures, expected);
            // Start-up garbage (sound rendering, text tables) goes before the window's memory joins it.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Start(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private void PrepareFont()
    {
        try { _font.SetResult(UiFont.Prepare()); }
        catch (Exception e) { _font.SetException(e); }
    }

    /// <param name="expected">The viewport of the window about to open (a full-screen one corrects itself on the first frame).</param>
    public static WindowStartup Begin(DesktopOptions options, Viewport expected) => new(options, expected);

    /// <summary>The art's disk cache (set once <see cref="WaitForGame"/> has returned).</summary>
    public RasterDiskCache? Cache { get; private set; }

    /// <summary>The sprites' textures, their first scene's art under way (set once <see cref="WaitForGame"/> has returned).</summary>
    public SpriteTextures? Textures { get; private set; }

    /// <summary>The prepared font, or null when none was found or preparing it failed.</summary>
    public PreparedFont? TakeFont()
    {
        try { return _font.Task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Warning("Could not prepare the UI font: " + e.Message);
            return null;
        }
    }

    /// <summary>Waits for the game's start; what it threw is thrown here, as if it had run on this thread.</summary>
    public void WaitForGame()
    {
        try { _game.Wait(); }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            ExceptionDispatchInfo.Capture(e.InnerException!).Throw();
        }
    }

    /// <summary>The window did not open: lets the work finish (so no game state changes under the caller) and frees what it made.</summary>
    public void Abandon()
    {
        try { _game.Wait(); } catch (AggregateException) { }
        try { _font.Task.Result?.Dispose(); } catch (AggregateException) { }
        Textures?.Dispose();
        Textures = null;
    }
}
