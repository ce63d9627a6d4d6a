/*
 * Checks the synthetic voices at two levels: the plan, which gives syllables with times and
 * pitches, and the rendered clip. Length and pause tests need only the plan; pitch tests take
 * syllable times from the plan, cut that stretch out of the clip with Slice and measure it, so
 * plan and clip must come from the same profile, text and language. The remaining tests register
 * voices with SoundLibrary and check lookup, late rendering and playback.
 */
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Voices;
using static ToyClinic.Engine.Tests.Audio.AudioTestKit;

namespace ToyClinic.Engine.Tests.Audio;

[Collection("Engine")]
public class VoiceTests
{
    public VoiceTests() => Launch.Reset();

    [Theory]
    [InlineData("English", "Hello!", "Hello! Let us look at your toy together, shall we?")]
    [InlineData("Russian", "Привет!", "Привет! Давай вместе посмотрим на твою игрушку.")]
    public void Longer_text_gives_a_longer_clip(string language, string shorter, string longer)
    {
        var p = TestVoices.Adult;
        var a = VoiceSynth.Render(p, shorter, language);
        var b = VoiceSynth.Render(p, longer, language);
        Assert.True(b.Length > a.Length * 2);
        Assert.True(Rms(a.Data) > 0.01 && Rms(b.Data) > 0.01);
    }

    /// <summary>
    /// MemberData can read this only while it is public and static.
    /// </summary>
    public static readonly TheoryData<VoiceProfile> Voices = new() { TestVoices.Adult, TestVoices.Child, TestVoices.Little };

    [Theory]
    [MemberData(nameof(Voices))]
    public void Length_follows_the_speaking_rate(VoiceProfile p)
    {
        const string text = "The little lamb needs a bath and a good brush today";
        var plan = VoicePlanner.Plan(p, text, "English");
        double perChar = plan.Seconds / text.Length;
        // Between 10 and 18 characters a second, spaces included. The text has 51 characters, so
        // the plan must last about 2.8 to 5.1 s.
        Assert.InRange(perChar, 1.0 / 18, 1.0 / 10);
    }

    [Fact]
    public void Punctuation_adds_pauses()
    {
        var p = TestVoices.Child;
        double plain = VoicePlanner.Plan(p, "Hello my friend how are you", "English").Seconds;
        double comma = VoicePlanner.Plan(p, "Hello, my friend how are you", "English").Seconds;
        double stop = VoicePlanner.Plan(p, "Hello my friend. How are you", "English").Seconds;
        // The words are the same in the three texts, so any extra time comes from the punctuation:
        // over 0.1 s for a comma, and more for a full stop.
        Assert.True(comma > plain + 0.1);
        Assert.True(stop > comma);
    }

    [Theory]
    [InlineData("English", "Is this your little teddy bear?", "This is your little teddy bear.")]
    [InlineData("Russian", "Это твой маленький мишка?", "Это твой маленький мишка.")]
    public void A_question_ends_higher_and_a_statement_lower(string language, string question, string statement)
    {
        var p = TestVoices.Breathy;
        var q = VoicePlanner.Plan(p, question, language);
        var s = VoicePlanner.Plan(p, statement, language);
        Assert.Equal('?', q.Ending);
        Assert.True(q.Syllables[^1].PitchEnd > q.Syllables[0].PitchStart * 1.2f);
        Assert.True(s.Syllables[^1].PitchEnd < s.Syllables[0].PitchStart);

        // And it is heard: the pitch measured at the end of the rendered question is above its start.
        var clip = VoiceSynth.Render(p, question, language);
        var first = q.Syllables[0];
        var last = q.Syllables[^1];
        // Skips the onset, so that the opening consonant does not disturb the pitch measurement.
        double startHz = Pitch(Slice(clip, first.Start + first.OnsetDuration, first.Duration - first.OnsetDuration), clip.SampleRate);
        // Covers 55% to 90% of the last syllable, where the pitch has risen but the sound has not
        // yet ended. The pitch measured there can fall short of PitchEnd, and the limit below is
        // 1.15 where the plan's is 1.2.
        double endHz = Pitch(Slice(clip, last.Start + last.Duration * 0.55, last.Duration * 0.35), clip.SampleRate);
        Assert.True(endHz > startHz * 1.15, $"question ends at {endHz:0} Hz, starts at {startHz:0} Hz");
    }

    [Fact]
    public void A_low_voice_sounds_lower_than_a_child()
    {
        const string text = "Good morning";
        var doctor = VoiceSynth.Render(TestVoices.Adult, text, "English");
        var child = VoiceSynth.Render(TestVoices.Child, text, "English");
        var d = VoicePlanner.Plan(TestVoices.Adult, text, "English").Syllables[0];
        var c = VoicePlanner.Plan(TestVoices.Child, text, "English").Syllables[0];
        double dHz = Pitch(Slice(doctor, d.Start + d.OnsetDuration, d.Duration - d.OnsetDuration), doctor.SampleRate);
        double cHz = Pitch(Slice(child, c.Start + c.OnsetDuration, c.Duration - c.OnsetDuration), child.SampleRate);
        // A factor of 1.8 is a little less than an octave, which would be 2.
        Assert.True(cHz > dHz * 1.8, $"child {cHz:0} Hz, doctor {dHz:0} Hz");
    }

    [Fact]
    public void Same_inputs_give_the_same_samples_and_speakers_differ()
    {
        var a = VoiceSynth.Render(TestVoices.Little, "Where is my lion?", "English").Data;
        var b = VoiceSynth.Render(TestVoices.Little, "Where is my lion?", "English").Data;
        var c = VoiceSynth.Render(TestVoices.Child, "Where is my lion?", "English").Data;
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Registered_voice_is_found_by_language_and_key_with_its_length_known_before_rendering()
    {
        var clip = SoundLibrary.RegisterVoice("Voices/Russian/vl-1", TestVoices.Adult, "Здравствуй! Что случилось с твоей куклой?", "Russian");
        Assert.NotNull(clip);
        // Has to be checked before the test touches Data. The length is known from registration,
        // and the samples made later must agree with it.
        Assert.False(clip!.IsRendered);
        Assert.Same(clip, Resources.Load<AudioClip>("Voices/Russian/vl-1"));
        float length = clip.Length;
        Assert.True(length > 1.5f);
        Assert.Equal(clip.Samples, clip.Data.Length);
        Assert.Equal(length, clip.Length);
        // The language is part of the key, so a Russian line does not answer for an English one.
        Assert.Null(Resources.TryLoad<AudioClip>("Voices/English/vl-1"));
    }

    [Fact]
    public void Voice_plays_through_the_mixer_for_exactly_its_length()
    {
        var clip = SoundLibrary.RegisterVoice("Voices/English/vl-2", TestVoices.Child, "Doctor, my doll will not walk!", "English")!;
        var s = Source(clip);
        s.Play();
        // Steps run at 60 a second and the last one may be only partly filled. A clip of 2.51 s
        // gives 150.6, rounded up to 151: still playing after 150 steps, finished after one more.
        int frames = (int)Math.Ceiling(clip.Length * 60);
        Steps(frames - 1);
        Assert.True(s.IsPlaying);
        Steps(1);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData("")]
    [InlineData("...")]
    [InlineData("Hmm")]
    [InlineData("123 ?!")]
    public void Odd_texts_still_give_a_clip(string text)
    {
        var clip = VoiceSynth.Render(TestVoices.Child, text, "English");
        // Needed before the next check, because Assert.All passes on an empty array.
        Assert.True(clip.Samples > 0);
        Assert.All(clip.Data, v => Assert.True(float.IsFinite(v)));
    }

    /// <summary>
    /// Turns seconds into sample positions, so 0.5 s at 48 kHz is sample 24,000. A stretch that
    /// runs past the end is cut short, but the start must lie within the clip: beyond it the count
    /// turns negative and AsSpan throws.
    /// </summary>
    private static float[] Slice(AudioClip clip, double start, double seconds)
    {
        int a = (int)(start * clip.SampleRate), n = (int)(seconds * clip.SampleRate);
        return clip.Data.AsSpan(a, Math.Min(n, clip.Samples - a)).ToArray();
    }
}
