using ToyClinic.Desktop.Cli;

namespace ToyClinic.Desktop.Tests;

public class CommandLineTests
{
    // Expected fields as the options record prints them.
    public static TheoryData<string[], string[]> Good => new()
    {
        { [], ["Help = False", "Scene = ,", "Frames = ,", "Headless = False", "Seed = ,"] },
        { ["--help"], ["Help = True"] },
        { ["--scene", "TestScene"], ["Scene = TestScene"] },
        { ["--scene=TestScene"], ["Scene = TestScene"] },
        { ["--screenshot", "out/a.png", "--frames", "30"], ["Screenshot = out/a.png", "Frames = 30"] },
        { ["--headless", "--frames=1"], ["Headless = True", "Frames = 1"] },
        { ["--data-dir", "/tmp/x y", "--lang", "Russian"], ["DataDir = /tmp/x y", "Language = Russian"] },
        { ["--reset-progress", "--mute", "--fullscreen"], ["ResetProgress = True", "Mute = True", "Fullscreen = True"] },
        { ["--seed", "-42"], ["Seed = -42"] },
        { ["--seed", "0"], ["Seed = 0"] },
        { ["--report", "r.json"], ["Report = r.json"] },
        { ["--window-size", "1584x720"], ["WindowSize = (1584, 720)"] },
        { ["--window-size=960X720"], ["WindowSize = (960, 720)"] },
        { ["--sound-test", "--export-sounds", "snd"], ["SoundTest = True", "ExportSoundsDir = snd"] },
    };

    [Theory, MemberData(nameof(Good))]
    public void Accepts(string[] args, string[] expected)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        var printed = r.Options!.ToString();
        foreach (var e in expected) Assert.Contains(e, printed);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "scene" }, "unexpected argument 'scene'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    [InlineData(new[] { "--scene" }, "'--scene' needs a value")]
    [InlineData(new[] { "--scene", "--mute" }, "'--scene' needs a value")]
    [InlineData(new[] { "--scene=" }, "'--scene' needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "at least 1")]
    [InlineData(new[] { "--frames", "99999999999" }, "at least 1")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--mute=yes" }, "takes no value")]
    [InlineData(new[] { "--window-size", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window-size", "100x100" }, "at least 480x300")]
    [InlineData(new[] { "--window-size", "-1280x720" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--mute", "--mute" }, "given twice")]
    [InlineData(new[] { "--lang", "English", "--lang=Russian" }, "given twice")]
    public void RejectsWithOneLineAndUsage(string[] args, string expected)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
        Assert.True(r.ShowUsage);
    }

    [Fact]
    public void RefusesScreenshotWithoutWindowWithoutUsage()
    {
        var r = CommandLine.Parse(["--headless", "--screenshot", "a.png"]);
        Assert.False(r.Ok);
        Assert.Contains("--headless", r.Error);
        Assert.False(r.ShowUsage);
    }

    [Fact]
    public void UsageNamesEverySwitch()
    {
        foreach (var name in new[] { "--help", "--scene", "--screenshot", "--frames", "--headless", "--data-dir", "--lang",
                     "--reset-progress", "--mute", "--fullscreen", "--seed", "--report", "--window-size", "--sound-test", "--export-sounds" })
        {
            Assert.Contains(name, CommandLine.Usage);
            Assert.True(CommandLine.Parse(name is "--help" or "--headless" or "--reset-progress" or "--mute" or "--fullscreen" or "--sound-test"
                ? [name] : [name, name == "--window-size" ? "800x600" : "1"]).Ok, name);
        }
    }
}
