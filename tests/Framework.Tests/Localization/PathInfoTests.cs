/*
 * Checks how a PathInfo turns its prefix, a language and its postfix into a resource path or a
 * file path. Whether a web prefix is kept depends on the settings too: a language listed in
 * localized_local_storage is read locally. The remaining tests need no settings of their own, and
 * none of them starts the manager or loads a file.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class PathInfoTests : LocalizationFixture
{
    [Fact]
    public void The_default_text_path_names_the_language_in_lower_case()
    {
        // Settings is not called here, so this is the path the settings hold by default.
        // Language.None adds nothing between prefix and postfix.
        var path = OrvoSettings.settings.localized_text_path;
        Assert.Equal("LanguageText/Textenglish", path.PathResource(Language.English));
        Assert.Equal("LanguageText/Text", path.PathResource(Language.None));
        Assert.False(path.IsHttps(Language.English));
    }

    [Fact]
    public void A_language_kept_locally_reads_only_the_last_folder_of_a_web_root()
    {
        var s = Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        // The list is changed after Settings has run, and PathResource still sees it, so it is
        // read at the time of the call.
        s.localized_local_storage = new[] { Language.Russian };
        var path = new PathInfo("https://cdn.example.com/game/LanguageText/", "_v2");

        Assert.Equal("https://cdn.example.com/game/LanguageText/english_v2", path.PathResource(Language.English));
        Assert.Equal("LanguageText/russian_v2", path.PathResource(Language.Russian));
        // English is not in the local list, but force_local cuts its path down to the last folder
        // in the same way.
        Assert.Equal("LanguageText/english_v2", path.PathResource(Language.English, force_local: true));
        Assert.True(path.IsHttps(Language.English));
        Assert.False(path.IsHttps(Language.Russian));
        Assert.Equal(0, Languages.IndexOfLocalStorage(Language.Russian));
        Assert.Equal(-1, Languages.IndexOfLocalStorage(Language.None));
    }

    [Fact]
    public void File_paths_leave_out_empty_parts_with_their_separator()
    {
        var web = new PathInfo("https://cdn.example.com/b/", ".json");
        Assert.Equal("https://cdn.example.com/b/AndroidBundles/3/german.json", web.Path(Language.German, "/local", "AndroidBundles", "3"));
        // Both folder parts are empty and bring no slash of their own, so no double slash appears.
        // A web prefix also makes the "/local" root unused.
        Assert.Equal("https://cdn.example.com/b/german.json", web.Path(Language.German, "/local", "", ""));

        var local = new PathInfo(".json", unique: true);
        Assert.True(local.IsUnique());
        // With no prefix the path starts at the given root. The "3" that the web path contains is
        // left out here.
        Assert.Equal("/local/AndroidBundles/german.json", local.Path(Language.German, "/local", "AndroidBundles", "3"));
        Assert.Equal(".json", local.ToString());

        // The same constructor with unique false fills the prefix with the main project folder.
        var shared = new PathInfo("x", unique: false);
        Assert.False(shared.IsUnique());
        Assert.Equal(PathInfo.main_project_folder, shared.prefix);
    }

    [Theory]
    [InlineData(PlatformKind.Android, "AndroidBundles")]
    [InlineData(PlatformKind.IOS, "iOSBundles")]
    public void Platform_folders_are_named_as_the_bundles_are(PlatformKind platform, string expected)
    {
        Assert.Equal(expected, PathInfo.GetPlatformFolderName(platform));
    }

    [Fact]
    public void Two_paths_are_equal_when_prefix_and_postfix_are()
    {
        Assert.Equal(new PathInfo("a/", "b"), new PathInfo("a/", "b"));
        Assert.NotEqual(new PathInfo("a/", "b"), new PathInfo("a/", "c"));
        // Equal paths must share a hash code, or they could not find each other as dictionary
        // keys.
        Assert.Equal(new PathInfo("a/", "b").GetHashCode(), new PathInfo("a/", "b").GetHashCode());
    }
}
