using System.Collections;
using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// A piece of work the scene loader waits for (a text file, a download). It runs once, started by
/// <see cref="LoadAsync"/> or by the loader; a second runner only waits for it. It can also make
/// itself necessary for given scenes: as an offer it then joins the loader's queue on every switch
/// to one of them.
/// </summary>
public abstract partial class LoadableObject : ILoadable, ISceneOffer
{
    public const byte modeNotLoad = 0, modeLoadAsync = 1, modeLoadForNextScene = 2;

    public string identifier { get; set; }
    /// <summary>The work has finished, successfully or not.</summary>
    public bool isDone { get; set; }
    /// <summary>0 not started, 1 started by <see cref="LoadAsync"/>, 2 handed to the scene loader.</summary>
    public byte loadMode { get; set; }
    /// <summary>The work routine has been started.</summary>
    public bool loadPrepared;
    /// <summary>Scenes the work is necessary for; empty means every scene, null none.</summary>
    public ICollection<string>? dependent_scenes;
    /// <summary>Total size in bytes when known, else 0.</summary>
    public long content_length;

    protected LoadableObject(string identifier) => this.identifier = identifier ?? "";

    /// <summary>How far the work is, 0..1.</summary>
    public abstract float progress { get; }

    /// <summary>The routine that does the work.</summary>
    public abstract IEnumerator GetInstruction();

    /// <summary>"done/total unit" when the size is known, else empty.</summary>
    public virtual string GetProgressBytesString()
    {
        if (content_length == 0) return "";
        return BytesToString((long)(progress * content_length), content_length);
    }

    /// <summary>The work routine the first time, a wait for its end afterwards.</summary>
    public virtual IEnumerator GetEnumerator()
    {
        loadMode = modeLoadForNextScene;
        return loadPrepared ? new WaitUntilDone(this) : DefaultLoader();
    }

    public virtual void Dispose() => isDone = true;

    /// <summary>Joins the loader's queue for the next switch.</summary>
    public LoadableObject LoadForNextScene()
    {
        if (isDone) OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "LoadableObject already loaded, but you try call LoadForNextScene().");
        else SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject Preload() => LoadForNextScene();

    public LoadableObject SetNecessaryAll() => LoadForNextScene();

    /// <summary>Starts the work now, on the persistent routine host.</summary>
    public LoadableObject LoadAsync()
    {
        if (isDone || loadPrepared) return this;
        loadMode = modeLoadAsync;
        CoroutineHandler.Start(DefaultLoader());
        return this;
    }

    /// <summary>
    /// In the start scene, only joins the queue so the first switch runs it; anywhere else, starts
    /// it now and joins the queue so the next switch waits for it.
    /// </summary>
    public LoadableObject LoadOnZeroScene()
    {
        if (isDone)
        {
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "LoadableObject already loaded, but you try call LoadOnZeroScene().");
            return this;
        }
        if (!loadPrepared && SceneLoaderBase.GetCurrentSceneName() != SceneLoaderBase.zero_scene) LoadAsync();
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    /// <summary>Makes the work necessary for switches to <paramref name="scenes"/> (empty: every scene).</summary>
    public LoadableObject SetNecessaryFor(ICollection<string>? scenes)
    {
        if (isDone) return this;
        scenes ??= Array.Empty<string>();
        var running = SceneLoaderBase.GetTransitionHandler();
        if (running != null && (scenes.Count == 0 || scenes.Contains(running.target_scene)))
        {
            SceneLoaderBase.AddLoadable(this);
            if (dependent_scenes != null) SceneLoaderBase.RemoveOffer(this);
        }
        else if (dependent_scenes == null) SceneLoaderBase.AddOffer(this);
        dependent_scenes = scenes;
        return this;
    }

    /// <summary>No longer necessary for any scene: out of the offers and the queue.</summary>
    public LoadableObject ClearNecessaryAll()
    {
        if (isDone) return this;
        SceneLoaderBase.RemoveOffer(this);
        SceneLoaderBase.RemoveLoadable(this);
        dependent_scenes = null;
        return this;
    }

    /// <summary>Whether <see cref="identifier"/> is a well-formed absolute https address.</summary>
    public bool IsValidURL()
    {
        try
        {
            return Uri.TryCreate(identifier, UriKind.Absolute, out var uri)
                   && uri.Scheme == Uri.UriSchemeHttps
                   && Uri.IsWellFormedUriString(identifier, UriKind.Absolute);
        }
        catch (Exception) { return false; }
    }

    /// <summary>"current/total unit" in the largest unit (b, Kb, Mb, Gb) that fits the total, two decimals at most: 1536 of 3145728 is "0/3 Mb".</summary>
    public static string BytesToString(long current, long total)
    {
        string[] units = { "b", "Kb", "Mb", "Gb" };
        int e = 0;
        long scale = 1;
        while (e < units.Length - 1 && total / 1024 >= scale)
        {
            scale *= 1024;
            e++;
        }
        return Shortest(current, scale) + "/" + Shortest(total, scale) + " " + units[e];
    }

    private static string Shortest(long value, long scale) =>
        Math.Round(value / (double)scale, 2, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);

    // ---- as a scene offer ----

    public int priority => 40;

    public bool IsEmpty() => false;

    public bool IsValid() => !isDone && dependent_scenes != null;

    /// <summary>Joins the queue on a switch to one of its scenes; never interrupts the switch.</summary>
    public OfferReply TryShow(string current_scene, string target_scene)
    {
        var scenes = dependent_scenes;
        if (scenes != null && current_scene != target_scene && (scenes.Count == 0 || scenes.Contains(target_scene)))
            SceneLoaderBase.AddLoadable(this);
        return OfferReply.Skipped;
    }

    public ICollection<string>? ScenesList() => dependent_scenes;

    public string? OfferScene() => null;

    /// <summary>
    /// The one run of the work. Its routine and the routines it yields run on a stack of our own,
    /// so a failing work is logged and counts as finished instead of holding the switch for good.
    /// </summary>
    private IEnumerator DefaultLoader()
    {
        isDone = false;
        loadPrepared = true;
        var stack = new Stack<IEnumerator>(4);
        IEnumerator? instruction = null;
        try { instruction = GetInstruction(); }
        catch (Exception e) { CatchedException.Log("Loadable " + identifier, e); }
        if (instruction != null) stack.Push(instruction);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                CatchedException.Log("Loadable " + identifier, e);
                break;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
        }
        if (loadPrepared) isDone = true;
    }
}
