/*
 * Plays a playlist of sounds one after another on a single audio source, then asks the application
 * to quit. Start sets up the source and hands the Play iterator to RoutineHost, so it must run
 * inside a started engine that keeps stepping routines.
 */
using System.Collections;
using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Audio;

/// <summary>--sound-test: plays every effect, a taste of every song and a voice per speaker, naming each, then quits.</summary>
internal static class SoundTestRun
{
    public static void Start()
    {
        var holder = new SceneObject("Sound Test");
        SceneObject.SurviveSceneLoads(holder);
        var source = holder.AddComponent<AudioSource>();
        source.IgnoreListenerPause = true;
        // Any system language other than Russian falls back to the English voice samples.
        var language = Application.SystemLanguage == SystemLanguage.Russian ? "Russian" : "English";
        RoutineHost.Start(Play(source, SoundTest.Playlist(GameVoices.Samples(new[] { language }))));
    }

    private static IEnumerator Play(AudioSource source, List<SoundTest.Item> playlist)
    {
        Console.WriteLine("Sound test: " + playlist.Count + " sounds");
        for (int i = 0; i < playlist.Count; i++)
        {
            var item = playlist[i];
            Console.WriteLine($"[{i + 1}/{playlist.Count}] {item.Name} ({item.Clip.Length.ToString("F2", CultureInfo.InvariantCulture)} s)");
            source.Stop();
            source.Clip = item.Clip;
            source.Play();
            // The wait follows item.Seconds, not the clip length printed above, so a longer clip
            // is cut off by the next Stop.
            yield return Wait.RealSeconds(item.Seconds);
        }
        source.Stop();
        Console.WriteLine("Sound test done");
        Application.Quit();
    }
}
