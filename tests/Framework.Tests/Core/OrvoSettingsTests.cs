/*
 * Covers how OrvoSettings reads ProjectSettings.json and what it falls back to, along with the
 * ConstSettings helpers for versions, store links and icon paths. Tests write the file first and
 * then access OrvoSettings.settings, because that access loads it. A file that cannot be parsed
 * costs one error and leaves the defaults in place. A single unusable value costs one warning and
 * is replaced, while missing and null fields take their defaults.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class OrvoSettingsTests : FrameworkFixture
{
    [Fact]
    public void Without_the_resource_the_defaults_apply()
    {
        var s = OrvoSettings.settings;

        Assert.Equal("MainMenu", s.first_scene_name);
        Assert.Equal(0.5f, s.transition_duration);
        Assert.Equal(TextFormat.none, s.locale_text_format);
        Assert.Equal(TransitionMethod.Tween, s.transition_method);
        Assert.Equal(new[] { Language.English, Language.Russian }, s.available_languages);
        Assert.Equal("LanguageText/Text", s.localized_text_path.prefix);
        Assert.Equal(new[] { 0.8f, 1.0f, 0.3f }, s.audio_groups.Select(g => g.volume_multiplier));
        Assert.True(s.audio_groups[2].isMusicLike && s.audio_groups[2].isSoloGroup);
        Assert.True(AwakeStatic.enabled);
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void A_partial_file_keeps_the_defaults_of_the_fields_it_leaves_out()
    {
        // Enum values may be given by name ("Obsolete") or by number (2), and an unknown field is
        // ignored without spoiling the rest.
        WriteAsset("ProjectSettings.json", """
            { "first_scene_name": "Hall", "locale_text_format": "Obsolete", "transition_method": 2,
              "available_languages": ["Russian"], "some_future_field": 7 }
            """);

        var s = OrvoSettings.settings;

        Assert.Equal("Hall", s.first_scene_name);
        Assert.Equal(TextFormat.Obsolete, s.locale_text_format);
        Assert.Equal(TransitionMethod.None, s.transition_method);
        // A list in the file replaces the default list instead of adding to it.
        Assert.Equal(new[] { Language.Russian }, s.available_languages);
        Assert.Equal(0.5f, s.transition_duration);
        Assert.Equal("Button - Click", s.click_btn_sound);
    }

    /// <summary>
    /// The cases are cut-off JSON, an array instead of an object, text where a number belongs, and
    /// a bare null, which is valid JSON but yields no settings.
    /// </summary>
    [Theory]
    [InlineData("{ \"first_scene_name\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"transition_duration\": \"slow\" }")]
    [InlineData("null")]
    public void A_malformed_file_logs_one_error_with_the_reason_and_the_defaults_apply(string text)
    {
        WriteAsset("ProjectSettings.json", text);

        var s = OrvoSettings.settings;

        Assert.Equal("MainMenu", s.first_scene_name);
        var error = Assert.Single(Logged(LogLevel.Error));
        Assert.StartsWith("Orvo Game ► Settings \"ProjectSettings\" are not valid", error);
    }

    [Fact]
    public void An_explicit_null_does_not_leave_a_field_empty()
    {
        // Null is legal for both fields in JSON, so without a fallback the services would receive
        // a null name and a null array.
        WriteAsset("ProjectSettings.json", "{ \"first_scene_name\": null, \"audio_groups\": null }");

        Assert.Equal("MainMenu", OrvoSettings.settings.first_scene_name);
        Assert.Equal(3, OrvoSettings.settings.audio_groups.Length);
    }

    /// <summary>
    /// 1e40 is beyond the float range of about 3.4e38, a duration cannot be negative, and 7 and 999
    /// name no enum member. Each case spoils one field, hence a single warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"transition_duration\": 1e40 }")]
    [InlineData("{ \"transition_duration\": -1 }")]
    [InlineData("{ \"transition_method\": 7 }")]
    [InlineData("{ \"available_languages\": [999, \"English\"] }")]
    public void Values_no_service_could_use_fall_back_with_a_warning(string text)
    {
        WriteAsset("ProjectSettings.json", text);
        var s = OrvoSettings.settings;

        Assert.Equal(0.5f, s.transition_duration);
        Assert.Equal(TransitionMethod.Tween, s.transition_method);
        Assert.All(s.available_languages, l => Assert.True(Enum.IsDefined(l)));
        Assert.Single(Logged(LogLevel.Warning));
    }

    [Fact]
    public void The_file_can_switch_the_start_up_hooks_off()
    {
        WriteAsset("ProjectSettings.json", "{ \"static_awake_initialization\": false }");

        // The value is not needed; reading the property loads the file, and that switches
        // AwakeStatic off.
        _ = OrvoSettings.settings;

        Assert.False(AwakeStatic.enabled);
        // With the hooks off, Done leaves the calling hook by throwing, so code after it does not
        // run.
        Assert.Throws<AwakeStatic.SkipAwakeStatic>(() => AwakeStatic.Done(typeof(OrvoSettingsTests)));
    }

    [Fact]
    public void The_shipped_settings_file_is_valid()
    {
        var shipped = Path.Combine(FindRepoAssets(), "ProjectSettings.json");
        // Parses the repository's own file directly, so a mistake in the shipped settings fails
        // here.
        var data = OrvoSettings.Parse(File.ReadAllText(shipped));

        Assert.NotNull(data);
        Assert.Empty(Logged(LogLevel.Error));
        Assert.Equal("MainMenu", data!.first_scene_name);
    }

    /// <summary>
    /// The digits are joined in order: 2, 10 and 1 give 2101. Text without digits gives 1, and so
    /// do fifteen nines, which exceed the uint limit of 4294967295.
    /// </summary>
    [Theory]
    [InlineData("v2.10.1-beta", 2101u)]
    [InlineData("1.2.3", 123u)]
    [InlineData("", 1u)]
    [InlineData(null, 1u)]
    [InlineData("beta", 1u)]
    [InlineData("99999.99999.99999", 1u)]
    public void Version_numbers_are_the_digits_of_the_text(string? text, uint expected) =>
        Assert.Equal(expected, ConstSettings.GetVersionNumber(text));

    /// <summary>
    /// uint.MaxValue means version 1 with no folder, 0 takes the number from the application
    /// version (1.4.2 gives 142), and another value such as 7 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(uint.MaxValue, "1.4.2", 1u, "")]
    [InlineData(0u, "1.4.2", 142u, "142")]
    [InlineData(7u, "1.4.2", 7u, "7")]
    public void The_assets_version_folder_follows_the_custom_version(uint custom, string appVersion, uint version, string folder)
    {
        Application.Version = appVersion;
        var s = new OrvoSettingsData { custom_global_assets_version = custom };

        Assert.Equal(version, s.global_assets_version);
        Assert.Equal(folder, s.global_assets_version_folder);
    }

    [Fact]
    public void A_market_link_needs_an_alias()
    {
        Assert.Equal("", ConstSettings.GetMarketURL("x"));
        Assert.Contains("ConstSettings: GetMarketURL( app_alias ) is empty", Logged(LogLevel.Error));
        Application.Platform = PlatformKind.Android;
        // The referrer is one encoded value: %3D stands for "=" and %26 for "&", so the store does
        // not split it into separate parameters. The null argument leaves nothing in the link.
        Assert.Equal("market://details?id=com.a.b&referrer=utm_source%3DOpenSelf%26utm_medium%3Dorvo_referral",
            ConstSettings.GetUTMLink("com.a.b", "OpenSelf", "orvo_referral", null, "com.a.b"));
    }

    /// <summary>
    /// An alias is cut at the first slash, so "com.maker.game/extra" gives "com.maker.game.png".
    /// One that starts by climbing out of the folder, or is empty, gives null.
    /// </summary>
    [Theory]
    [InlineData("com.maker.game/extra", "com.maker.game.png")]
    [InlineData("../../etc/passwd", null)]
    [InlineData("", null)]
    public void Icon_paths_stay_in_the_icon_folder(string alias, string? file)
    {
        var path = ConstSettings.GetStorageIconPath(alias);
        if (file == null) { Assert.Null(path); return; }
        // GetFullPath resolves any ".." parts, so a path leading out of the folder would not
        // match.
        Assert.Equal(Path.Combine(DataDir, "OrvoPromo", file), Path.GetFullPath(path!));
        Assert.True(Directory.Exists(Path.Combine(DataDir, "OrvoPromo")));
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds
    /// assets/ProjectSettings.json, so it does not depend on the build output's depth. Throws when
    /// no parent has it.
    /// </summary>
    private static string FindRepoAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "ProjectSettings.json"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("assets/ProjectSettings.json not found above the test folder");
    }
}
