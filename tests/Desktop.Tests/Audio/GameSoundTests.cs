/*
 * Checks the cast's voice profiles, the lookup of voice lines, effects and songs as resource
 * clips, and the sample lines, all against the thirteen speakers in Cast. The tests call the
 * static CastVoices, GameVoices and GameSounds directly, so the constructor runs Launch.Reset
 * before each one. Cast is the reference list: its order matters, with the doctor first and the
 * children after him.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Voices;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Audio;

/// <summary>The game's own sound data: its cast's voices, its languages and the folders its clips live in.</summary>
[Collection("Engine")]
public class GameSoundTests
{
    public GameSoundTests() => Launch.Reset();

    // Everyone who speaks: the doctor and the children of the cast.
    public static readonly string[] Cast =
    {
        "Wubbo", "Fox", "BlackCat", "Matilda", "Leonard", "George", "Cat", "Josie", "Denis", "Louie", "Archie", "Mark", "Hamster",
    };

    [Fact]
    public void EveryoneOfTheCastHasAVoiceOfTheirOwn()
    {
        // Order counts here as well as the names, so a new speaker goes at the same place in Cast
        // and in the profiles.
        Assert.Equal(Cast, CastVoices.Profiles.Keys);
        // With the key blanked only the voice settings are compared: two speakers with the same
        // settings merge, and 13 becomes 12.
        var colours = CastVoices.Profiles.Values.Select(p => p with { Key = "" }).Distinct().Count();
        Assert.Equal(Cast.Length, colours);
    }

    [Fact]
    public void TheDoctorSpeaksLowerAndSlowerThanEveryChild()
    {
        var doctor = CastVoices.For("Wubbo");
        // Skip(1) drops the doctor, who would otherwise be compared with himself and fail.
        foreach (var child in Cast.Skip(1).Select(CastVoices.For))
        {
            Assert.True(child.Pitch > doctor.Pitch * 1.8f, child.Key);
            Assert.True(child.CharsPerSecond > doctor.CharsPerSecond, child.Key);
        }
    }

    [Fact]
    public void AnUnknownSpeakerGetsAChildVoiceThatStaysTheSame()
    {
        var a = CastVoices.For("Stranger");
        // Asking twice must give equal profiles, while another unknown name below must give
        // another pitch.
        Assert.Equal(a, CastVoices.For("Stranger"));
        Assert.InRange(a.Pitch, 200f, 400f);
        Assert.NotEqual(a.Pitch, CastVoices.For("Someone else").Pitch);
    }

    [Fact]
    public void VoiceLinesAreFoundByLanguageAndKeyInTheMultiLanguageFolder()
    {
        var clip = GameVoices.Register("vl-1", "Wubbo", "Здравствуй! Что случилось с твоей куклой?", "Russian");
        Assert.NotNull(clip);
        // Registering only sets the line up; its sound must not be rendered yet.
        Assert.False(clip!.IsRendered);
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/MultiLanguage/Russian/vl-1"));
        Assert.Same(clip, GameVoices.Clip("vl-1", "Russian"));
        Assert.Null(GameVoices.Clip("vl-1", "English"));
        Assert.True(clip.Length > 1.5f);
    }

    [Fact]
    public void EffectsAndSongsAreRegisteredWhereTheGamePlaysThemFrom()
    {
        Assert.True(GameSounds.RegisterAll() > 0);
        Assert.NotNull(Resources.TryLoad<AudioClip>("Sounds/NonLanguage/step"));
        Assert.NotNull(GameSounds.Clip("Button - Click"));
        Assert.NotNull(GameSounds.Clip("MenuMusic"));
    }

    [Fact]
    public void SampleLinesCoverEveryLanguageAndSpeaker()
    {
        var samples = GameVoices.Samples(GameVoices.Languages);
        // One sample for each pair of language and speaker: two languages would make 26.
        Assert.Equal(GameVoices.Languages.Count * Cast.Length, samples.Count);
        Assert.All(samples, s => Assert.Equal(GameVoices.SampleLines[s.Language], s.Text));
        Assert.Contains(samples, s => s.Language == "Russian" && s.Speaker == "Hamster");
    }
}
