/*
 * Prepares the folders and the device language for localization tests and gives them helpers to
 * register settings, write JSON tables and start the manager. A test calls Settings first, then
 * WriteTable, then StartLocalization, since starting loads the table of the language that the
 * settings allow. Paths and settings live in static state, so they hold for the whole engine and
 * not just for one test object.
 */
using System.Text;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

/// <summary>A fresh install with chosen languages and text tables written as the game ships them.</summary>
public abstract class LocalizationFixture : FrameworkFixture
{
    protected string CacheDir { get; }
    protected string DownloadDir { get; }

    protected LocalizationFixture()
    {
        // Cache and download folders are siblings of the data folder, so files in one are not
        // mistaken for files in another.
        var root = Path.GetDirectoryName(DataDir)!;
        CacheDir = Path.Combine(root, "cache");
        DownloadDir = Path.Combine(root, "web");
        Application.SetCachePath(CacheDir);
        Engine.Networking.TextDownload.LocalFolder = DownloadDir;
        Application.SystemLanguage = SystemLanguage.English;
    }

    /// <summary>Settings offering <paramref name="languages"/>, texts in <paramref name="format"/>.</summary>
    protected static OrvoSettingsData Settings(TextFormat format, params Language[] languages)
    {
        // The object is registered before Init so that Init can find it. It stays in use after it
        // is returned: a test may change a field on it later and the paths follow.
        var s = new OrvoSettingsData { available_languages = languages, locale_text_format = format };
        Resources.Register(OrvoSettings.ResourceName, s);
        OrvoSettings.Init();
        return s;
    }

    /// <summary>A JSON table "LanguageText/Text" + language with the given key/text pairs.</summary>
    protected void WriteTable(Language lang, params (string Key, string Text)[] entries) =>
        WriteAsset("LanguageText/Text" + lang + ".json", Json(entries));

    /// <summary>
    /// The text is put together by hand so that pairs keep their order and a repeated key stays in
    /// twice. Serialize adds the quotes and escapes, and no entries give an empty data array.
    /// </summary>
    protected static string Json(params (string Key, string Text)[] entries)
    {
        var sb = new StringBuilder("{\n  \"data\": [\n");
        for (int i = 0; i < entries.Length; i++)
        {
            sb.Append("    { \"key\": ").Append(System.Text.Json.JsonSerializer.Serialize(entries[i].Key))
              .Append(", \"text\": ").Append(System.Text.Json.JsonSerializer.Serialize(entries[i].Text)).Append(" }");
            // A comma follows each entry but the last.
            sb.Append(i + 1 < entries.Length ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }

    /// <summary>Starts localization as the launch hook does.</summary>
    protected static void StartLocalization(Language target = Language.None)
    {
        LoadScene("Menu");
        LocalizationManager.Initialize(new LocalizationResources(), target);
    }

    protected List<string> Errors() => Logged(LogLevel.Error);

    public override void Dispose()
    {
        // The cache path is static and would otherwise stay set after this test.
        Application.SetCachePath(null);
        base.Dispose();
    }
}
