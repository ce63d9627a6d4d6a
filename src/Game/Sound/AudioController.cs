using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Game;

/// <summary>
/// The game's way to its sounds: effects, voices and music by the game's group names, over the
/// framework's controller. Every PlaySound starts at once; the forms with a source play on that
/// source and give the seconds the sound has left.
/// </summary>
public abstract class AudioController : AudioControllerBase
{
    /// <summary>Plays a sound by name in <paramref name="group"/>; the same sound may play several times at once.</summary>
    public static PlayingSound PlaySound(string snd_name, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Named(snd_name, group, volume_override, loop).Start();

    public static PlayingSound PlaySound(AudioClip? clip, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Clips(new[] { clip }, group, null, volume_override, loop).Start();

    /// <summary>Plays the clips one after another, with <paramref name="intervals"/> seconds before each (one more after the last).</summary>
    public static PlayingSound PlaySound(AudioClip?[]? clips, StreamGroup group = StreamGroup.FX, float[]? intervals = null, float volume_override = 1f, bool loop = false) =>
        Clips(clips, group, intervals, volume_override, loop).Start();

    /// <summary>Plays the named sounds one after another ("||" + seconds is a pause); <paramref name="interval"/> adds that pause before each.</summary>
    public static PlayingSound PlaySound(string?[]? snd_name, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false) =>
        Queue(snd_name, group, interval, volume_override, loop).Start();

    public static float PlaySound(string snd_name, AudioSource? source, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Named(snd_name, group, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft();

    public static float PlaySound(AudioClip? clip, AudioSource? source, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Clips(new[] { clip }, group, null, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft();

    public static float PlaySound(AudioClip?[]? clips, AudioSource? source, StreamGroup group = StreamGroup.FX, float[]? intervals = null, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Clips(clips, group, intervals, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft();

    public static float PlaySound(string?[]? snd_name, AudioSource? source, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Queue(snd_name, group, interval, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(source).TimeLeft();

    public static int StopSound(string? snd_name, StreamGroup group) => GetGroup(group).StopSound(snd_name, 0f);

    public static bool IsSoundPlaying(string? snd_name, StreamGroup group) => GetGroup(group).IsSoundPlaying(snd_name, false);

    /// <summary>Stops every sound of the group at once.</summary>
    public static void Release(StreamGroup group) => GetGroup(group).StopSounds(0f);

    public static AudioStreamContainer GetGroup(StreamGroup group) => GetGroup((int)group);

    /// <summary>The group's volume, not stored.</summary>
    public static void SetStreamsVolume(StreamGroup group, float volume) => GetGroup(group).SetVolume(volume);

    public static void SetStreamsVolume(float volume, StreamGroup group) => GetGroup(group).SetVolume(volume);

    /// <summary>The volume of the music groups or of the others, not stored.</summary>
    public static void SetStreamsVolume(float volume, bool is_music)
    {
        if (is_music) SetMusicVolume(volume);
        else SetSoundsVolume(volume);
    }

    public static void MuteStreams(StreamGroup group, bool param, bool save_settings = false) => GetGroup(group).Mute(param, save_settings);

    /// <summary>Switches the music on or off, and stores it.</summary>
    public static void EnableMusic(bool param) => GetGroup(StreamGroup.MUSIC).Mute(!param, true);

    public static float GetGroupVolume(StreamGroup group) => GetGroup(group).Volume;

    public static float GetStreamVolume(StreamGroup group) => GetGroup(group).Volume;

    private static AudioHandler Named(string snd_name, StreamGroup group, float volume, bool loop) =>
        Play(new[] { snd_name }).Group(group).Volume(volume).Loop(loop);

    private static AudioHandler Clips(AudioClip?[]? clips, StreamGroup group, float[]? intervals, float volume, bool loop)
    {
        var request = Play(clips).Group(group);
        if (intervals != null) request.Intervals(intervals);
        return request.Volume(volume).Loop(loop);
    }

    private static AudioHandler Queue(string?[]? names, StreamGroup group, float interval, float volume, bool loop)
    {
        var request = Play(names).Group(group);
        if (interval > 0f && names != null)
        {
            var each = new float[names.Length];
            Array.Fill(each, interval);
            request.AddIntervals(each);
        }
        return request.Volume(volume).Loop(loop);
    }
}
