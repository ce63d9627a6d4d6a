using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// Every sound of the game goes through here. Sounds play in numbered groups (one per entry of
/// the settings' <c>audio_groups</c>), each with its own stored volume and mute; the master volume
/// is the listener's. While a scene switch has darkened the screen, everything but music stops and
/// no new sound starts until the load has passed half way. The state is built on first use; the
/// game's facade derives from this class to share it.
/// </summary>
public abstract class AudioControllerBase
{
    public const string main_volume_settings_pref = "OrvoMainVolume";
    /// <summary>A name starting with this in a queue of names is a pause: the rest is its length in seconds.</summary>
    public const string PAUSE = "||";

    private static AudioStreamContainer[]? groups;
    private static bool valid_play = true;
    private static ISoundStorage? storage;

    protected AudioControllerBase() { }

    /// <summary>
    /// Where clips are looked up by name. The localization side sets its own at start-up; null
    /// (and the start of each launch) means <see cref="ResourceSoundStorage"/>.
    /// </summary>
    public static ISoundStorage? SoundStorage
    {
        get => storage;
        set => storage = value;
    }

    private static AudioStreamContainer[] Groups => groups ?? Init();

    private static AudioStreamContainer[] Init()
    {
        valid_play = true;
        float main = Prefs.GetFloat(main_volume_settings_pref, 1f);
        AudioListener.Volume = float.IsFinite(main) ? main : 1f;
        AudioListener.Pause = false;
        AdsInterop.muteSounds = AudioListener.Volume < 0.01f;

        var settings = OrvoSettings.settings.audio_groups ?? Array.Empty<AudioGroupSettings>();
        var made = new AudioStreamContainer[settings.Length];
        for (int i = 0; i < settings.Length; i++)
            made[i] = new AudioStreamContainer(settings[i], AudioGroupSettings.GetDefaultNameGroup(i));
        groups = made;

        SceneLoaderBase.OnScreenObscured -= OnSceneTransitionStart;
        SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
        SceneLoaderBase.OnLoadProgressChange -= OnSceneLoadProgressChange;
        SceneLoaderBase.OnLoadProgressChange += OnSceneLoadProgressChange;
        return made;
    }

    // ---- Starting sounds ----

    /// <summary>Plays music in group 2; music of that name that already plays goes on (only its volume and looping change).</summary>
    public static PlayingSound PlayMusic(string name, float volume = 1f, bool loop = true) =>
        Play(new[] { name }).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    public static PlayingSound PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true) =>
        Play(new[] { clip }).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>Speaks a voice line in group 1; the same line that already plays goes on.</summary>
    public static PlayingSound PlayVoice(string snd_name, float volume_override = 1f, bool loop = false) =>
        Play(new[] { snd_name }).Group(AudioGroupSettings.VOICE).Volume(volume_override).AllowDuplicate(false).Loop(loop).Start();

    /// <summary>
    /// A request from names, not yet started. Several names play one after another; a name
    /// "||" + seconds is a pause before the next clip (or after the last). Unknown names are skipped.
    /// </summary>
    public static AudioHandler Play(string?[]? sound)
    {
        if (sound == null || sound.Length == 0)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "ArgumentNull - Audio clip names can not be empty!");
            return new AudioHandler();
        }
        if (sound.Length == 1)
        {
            var clip = GetSound(sound[0]);
            return clip != null ? new AudioHandler(new[] { clip }) : new AudioHandler();
        }
        var clips = new List<AudioClip?>(sound.Length);
        var intervals = new List<float>(sound.Length + 1);
        float pending = 0f;
        foreach (var name in sound)
        {
            if (name != null && name.StartsWith(PAUSE, StringComparison.Ordinal))
            {
                if (float.TryParse(name.AsSpan(PAUSE.Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float pause) && float.IsFinite(pause))
                    pending += pause;
                continue;
            }
            var clip = GetSound(name);
            if (clip == null) continue;
            intervals.Add(pending);
            clips.Add(clip);
            pending = 0f;
        }
        if (clips.Count == 0)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "No sound was found for a queue! Sound Names: " + string.Join(", ", sound));
            return new AudioHandler();
        }
        if (pending > 0f) intervals.Add(pending);
        return new AudioHandler(clips.ToArray()).Intervals(intervals.ToArray());
    }

    /// <summary>A request for clips, not yet started; an empty array or a missing first clip gives a request without sound.</summary>
    public static AudioHandler Play(AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "ArgumentNull - AudioClips can not be empty!");
            return new AudioHandler();
        }
        if (clip[0] == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "You're trying to play a NULL AudioClip! Check it.");
            return new AudioHandler();
        }
        return new AudioHandler(clip);
    }

    /// <summary>A request for one of the names, picked at random.</summary>
    public static AudioHandler PlayRandom(string?[]? sound) =>
        sound == null || sound.Length == 0 ? Play(sound) : Play(new[] { sound[GameRandom.Range(0, sound.Length)] });

    /// <summary>A request for one of the clips, picked at random.</summary>
    public static AudioHandler PlayRandom(AudioClip?[]? clip) =>
        clip == null || clip.Length == 0 ? Play(clip) : Play(new[] { clip[GameRandom.Range(0, clip.Length)] });

    // ---- Stopping and asking ----

    public static int StopSound(string? snd_name) => StopSound(snd_name, 0f);

    /// <summary>Stops the sound in every group; returns how many sounds stopped.</summary>
    public static int StopSound(string? snd_name, float fade_duration)
    {
        int count = 0;
        foreach (var group in Groups) count += group.StopSound(snd_name, fade_duration);
        return count;
    }

    public static bool IsSoundPlaying(string? snd_name, bool searchInWholeSequence = false)
    {
        foreach (var group in Groups)
            if (group.IsSoundPlaying(snd_name, searchInWholeSequence)) return true;
        return false;
    }

    /// <summary>Stops every sound at once; with <paramref name="leave_music"/> music-like groups play on.</summary>
    public static void Release(bool leave_music = false)
    {
        foreach (var group in Groups)
            if (!leave_music || !group.IsMusicLike()) group.StopSounds(0f);
    }

    public static void ReleaseLeaveMusic() => Release(true);

    // ---- Master volume and pause ----

    /// <summary>The master volume; with <paramref name="save_prefs"/> it is stored, and ads are told whether to be silent.</summary>
    public static void SetVolume(float volume, bool save_prefs = false)
    {
        _ = Groups;
        AudioListener.Volume = volume;
        if (!save_prefs) return;
        Prefs.SetFloat(main_volume_settings_pref, AudioListener.Volume);
        NextFrameCall.SavePrefs();
        AdsInterop.muteSounds = AudioListener.Volume < 0.01f;
    }

    public static float GetVolume()
    {
        _ = Groups;
        return AudioListener.Volume;
    }

    public static void Mute(bool main_mute, bool save_prefs = false) => SetVolume(main_mute ? 0f : 1f, save_prefs);

    public static bool IsMuted() => GetVolume() == 0f;

    /// <summary>Pauses every sound that does not ignore the listener pause.</summary>
    public static void Pause(bool param)
    {
        _ = Groups;
        AudioListener.Pause = param;
    }

    public static bool IsPaused() => AudioListener.Pause;

    // ---- Group volumes and mutes ----

    public static void SetSoundsVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in Groups)
            if (!group.IsMusicLike()) group.SetVolume(volume, save_prefs);
    }

    public static void SetMusicVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in Groups)
            if (group.IsMusicLike()) group.SetVolume(volume, save_prefs);
    }

    public static void MuteAllStreams(bool mute, bool save_prefs = false)
    {
        foreach (var group in Groups) group.Mute(mute, save_prefs);
    }

    public static void EnableSounds(bool enable, bool save_prefs = false) => MuteAllStreams(!enable, save_prefs);

    /// <summary>The master volume is up and at least one group is not muted.</summary>
    public static bool IsEnabledSounds()
    {
        if (GetVolume() == 0f) return false;
        foreach (var group in Groups)
            if (!group.IsMuted()) return true;
        return false;
    }

    /// <summary>The group of that index; an index the settings do not have is a mistake of the caller.</summary>
    public static AudioStreamContainer GetGroup(int index)
    {
        var all = Groups;
        if (index < 0 || index >= all.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "there are " + all.Length + " sound groups");
        return all[index];
    }

    /// <summary>The group of that index, or null.</summary>
    public static AudioStreamContainer? TryGetGroup(int index)
    {
        var all = Groups;
        return index >= 0 && index < all.Length ? all[index] : null;
    }

    public static IEnumerable<AudioStreamContainer> GetGroups() => Groups;

    /// <summary>Stops every sound that plays on <paramref name="source"/>, in whichever group.</summary>
    internal static void StopStreamsOn(AudioSource source)
    {
        foreach (var group in Groups)
            foreach (var stream in group.Streams.ToArray())
                if (stream.playing && ReferenceEquals(stream.src, source)) stream.Stop();
    }

    /// <summary>The clip of a name: a voice line of the current language, else a language-independent sound; null (logged) when neither has it.</summary>
    public static AudioClip? GetSound(string? snd_name)
    {
        var lookup = storage ?? DefaultStorage;
        try { return lookup.GetSound(snd_name ?? ""); }
        catch (Exception e)
        {
            CatchedException.Log("Audio GetSound " + snd_name, e);
            return null;
        }
    }

    [NoLaunchState("a stateless lookup, the same for every launch")]
    private static readonly ResourceSoundStorage DefaultStorage = new();

    // ---- The playback gate during scene switches ----

    /// <summary>Turns the stopping of non-music sounds at scene switches off or on.</summary>
    public static void ReleaseOnChangeScene(bool enabled)
    {
        _ = Groups;
        SceneLoaderBase.OnScreenObscured -= OnSceneTransitionStart;
        if (enabled) SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
    }

    /// <summary>Whether new sounds may start now; false from the dark screen of a switch until its load passes half way.</summary>
    public static bool IsValidPlay()
    {
        _ = Groups;
        if (!valid_play && !SceneLoaderBase.IsLoadingLevel()) valid_play = true;
        return valid_play;
    }

    private static void OnSceneTransitionStart()
    {
        ReleaseLeaveMusic();
        valid_play = false;
    }

    private static void OnSceneLoadProgressChange(float percent) => valid_play = percent > 0.5f;

    [LaunchReset]
    internal static void Reset()
    {
        SceneLoaderBase.OnScreenObscured -= OnSceneTransitionStart;
        SceneLoaderBase.OnLoadProgressChange -= OnSceneLoadProgressChange;
        groups = null;
        valid_play = true;
        storage = null;
    }
}
