using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>The voice lines are made from the loaded table, in the current language, and remade with it.</summary>
[Collection("Engine")]
public sealed class VoiceLineTests : GameTextFixture
{
    // The table is read while the first switch runs, so the start is over when the first scene is in.
    private static void Start()
    {
        if (!SceneManager.IsRegistered(GameScenes.MainMenu)) GameScenes.RegisterAll();
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(EngineLoop.RunUntil(() => !Framework.Scenes.SceneLoaderBase.IsLoadingLevel() && SceneManager.ActiveScene.Name == GameScenes.MainMenu, 10f));
    }

    [Fact]
    public void Every_voice_line_of_the_table_is_spoken_in_the_current_language_and_ui_texts_are_not()
    {
        Start();

        var table = LocalizationManager.Text!;
        Assert.Equal(Language.English, table.loaded_lang);
        foreach (var entry in table.data)
        {
            var clip = LocalizationManager.GetSound(entry.key);
            if (VoiceLines.IsVoiceKey(entry.key)) Assert.Same(GameVoices.Clip(entry.key, "English") ?? throw new Xunit.Sdk.XunitException(entry.key), clip);
            else Assert.Null(clip);
        }
        // The menu's music is not rendered in this test; everything else must be quiet.
        Assert.DoesNotContain(Problems(), p => !p.StartsWith("Resource not found: Sounds/NonLanguage/", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_language_changes_the_clips_and_their_lengths_and_coming_back_keeps_the_first_ones()
    {
        Start();
        var english = LocalizationManager.GetSound("vc_vl-2")!;

        Languages.SetLanguage(Language.German);
        var german = LocalizationManager.GetSound("vc_vl-2")!;

        Assert.NotSame(english, german);
        Assert.Same(german, GameVoices.Clip("vc_vl-2", "German"));
        // "Ach du meine Güte, ich bin ja noch gar nicht angezogen! …" is a longer line than the English one.
        Assert.True(german.Length > english.Length + 0.3f, $"{german.Length} vs {english.Length}");

        Languages.SetLanguage(Language.English);
        Assert.Same(english, LocalizationManager.GetSound("vc_vl-2"));
    }

    [Fact]
    public void The_doctor_says_his_lines_and_a_child_chats_in_the_hall()
    {
        Start();
        var doctor = CastVoices.For("Wubbo");
        var child = CastVoices.For(VoiceLines.SpeakerOf("conversation_1"));
        Assert.Equal("Wubbo", VoiceLines.SpeakerOf("vl-1"));
        Assert.True(child.Pitch > doctor.Pitch * 1.8f);
        Assert.Equal(new[] { true, true, true, true, false, false },
            new[] { "vl-1", "vl-123_17", "vc_vl-2", "conversation_1", "play_btn", "language_title" }.Select(VoiceLines.IsVoiceKey));
    }
}
