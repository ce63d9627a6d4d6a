using System.Globalization;

namespace ToyClinic.Engine.Tests.Application;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    private readonly TempDataFolder _dir;
    private readonly List<string> _opened = new();

    public ApplicationTests()
    {
        Launch.Reset();
        _dir = new TempDataFolder();
        Engine.Application.UrlOpener = url => _opened.Add(url);
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_data_folder_override_is_used_and_created()
    {
        var target = Path.Combine(_dir.Path, "nested", "data");
        Engine.Application.SetDataPath(target);
        Assert.Equal(Path.GetFullPath(target), Engine.Application.DataPath);
        Assert.True(Directory.Exists(target));

        Prefs.Reset();
        Prefs.SetInt("k", 1);
        Prefs.Save();
        Assert.True(File.Exists(Path.Combine(target, Prefs.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_once()
    {
        var blocker = _dir.File("file");
        File.WriteAllText(blocker, "x");
        Engine.Application.SetDataPath(Path.Combine(blocker, "sub"));
        _ = Engine.Application.DataPath;
        _ = Engine.Application.DataPath;
        Assert.Single(_dir.Warnings());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_web_addresses(string? url)
    {
        Assert.False(Engine.Application.OpenUrl(url));
        Assert.Empty(_opened);
        Assert.Single(_dir.Warnings());
    }

    [Fact]
    public void OpenUrl_hands_one_escaped_address_to_the_opener()
    {
        Assert.True(Engine.Application.OpenUrl("https://example.com/rate me?x=\"1\"&y=2"));
        Assert.True(Engine.Application.OpenUrl("HTTP://Example.com"));
        Assert.Equal(new[] { "https://example.com/rate%20me?x=%221%22&y=2", "http://example.com/" }, _opened);
    }

    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        Engine.Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Assert.False(Engine.Application.OpenUrl("https://example.com"));
        Assert.Single(_dir.Errors());
    }

    [Fact]
    public void Quitting_runs_listeners_then_saves_the_store_once()
    {
        Prefs.SetInt("CountServiced", 3);
        int calls = 0;
        Engine.Application.Quitting += () => { calls++; Prefs.SetString("LastWords", "bye"); };
        Engine.Application.Quitting += () => throw new InvalidOperationException("broken listener");

        Engine.Application.Quit();
        Assert.True(Engine.Application.QuitRequested);
        Engine.Application.NotifyQuit();
        Engine.Application.NotifyQuit();

        Assert.Equal(1, calls);
        Prefs.Reset();
        Assert.Equal(3, Prefs.GetInt("CountServiced"));
        Assert.Equal("bye", Prefs.GetString("LastWords"));
    }

    [Fact]
    public void Focus_and_pause_are_raised_on_change_and_every_listener_hears()
    {
        var focus = new List<bool>();
        var pause = new List<bool>();
        Engine.Application.FocusChanged += _ => throw new InvalidOperationException("first listener fails");
        Engine.Application.FocusChanged += focus.Add;
        Engine.Application.PauseChanged += pause.Add;

        Engine.Application.NotifyFocus(true); // already focused
        Engine.Application.NotifyFocus(false);
        Engine.Application.NotifyFocus(false);
        Engine.Application.NotifyPause(true);
        Engine.Application.NotifyFocus(true);

        Assert.Equal(new[] { false, true }, focus);
        Assert.Equal(new[] { true }, pause);
        Assert.True(Engine.Application.IsPaused);
        Assert.True(Engine.Application.IsFocused);

        Launch.Reset();
        Assert.False(Engine.Application.IsPaused);
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("ca-ES", SystemLanguage.Catalan)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("xx", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Culture_names_map_to_system_languages(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguageMap.FromCultureName(culture));
    }

    [Fact]
    public void The_system_language_follows_the_ui_culture_until_overridden()
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("ru-RU");
            Assert.Equal(SystemLanguage.Russian, Engine.Application.SystemLanguage);
            Engine.Application.SystemLanguage = SystemLanguage.French;
            Assert.Equal(SystemLanguage.French, Engine.Application.SystemLanguage);
            Launch.Reset();
            Assert.Equal(SystemLanguage.Russian, Engine.Application.SystemLanguage);
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }

    [Fact]
    public void Defaults_of_a_fresh_launch()
    {
        Engine.Application.Identifier = "other";
        Engine.Application.InternetReachability = NetworkReachability.NotReachable;
        Engine.Application.ScreenSleepTimeout = Engine.Application.NeverSleep;
        Launch.Reset();
        Assert.Equal(PlatformKind.Desktop, Engine.Application.Platform);
        Assert.Equal("com.toyclinic.game", Engine.Application.Identifier);
        Assert.Equal(NetworkReachability.ViaLocalArea, Engine.Application.InternetReachability);
        Assert.Equal(Engine.Application.SystemSetting, Engine.Application.ScreenSleepTimeout);
        Assert.False(Engine.Application.QuitRequested);
        Assert.False(string.IsNullOrWhiteSpace(Engine.Application.Version));
        Assert.DoesNotContain("+", Engine.Application.Version);
    }

    [Fact]
    public void The_debug_build_fact_reads_the_assembly_and_a_test_may_set_it_until_the_next_launch()
    {
#if DEBUG
        const bool builtInDebug = true;
#else
        const bool builtInDebug = false;
#endif
        Assert.Equal(builtInDebug, Engine.Application.IsDebugAssembly(typeof(ApplicationTests).Assembly));
        Assert.False(Engine.Application.IsDebugAssembly(typeof(object).Assembly)); // the runtime ships optimised
        Assert.False(Engine.Application.IsDebugAssembly(null));

        bool detected = Engine.Application.IsDebugBuild;
        Engine.Application.IsDebugBuild = !detected;
        Assert.Equal(!detected, Engine.Application.IsDebugBuild);
        Launch.Reset();
        Assert.Equal(detected, Engine.Application.IsDebugBuild);
    }
}
