/*
 * Checks how RigAssets turns rig JSON on disk into a rig, and what it gives back when the file is
 * broken or missing. Each test gets its own RigFixture, writes or damages files under its root,
 * loads by path, and then looks at the rig and at the collected log lines. Faults do not throw:
 * the result is a placeholder rig plus one logged error. Loaded rigs are shared by path, so a test
 * has to change a file before its first load.
 */
using System.Globalization;
using System.Numerics;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Engine.Tests.Animation;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. They need that, because
/// the assets root, the log and the draw list are static.
/// </summary>
[Collection("Engine")]
public sealed class RigLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test, and for every theory row, so each
    /// starts with a fresh folder and an empty log.
    /// </summary>
    private readonly RigFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_file_gives_bones_slots_in_draw_order_skins_and_animations_with_real_lengths()
    {
        var rig = RigAssets.Load(RigFixture.Path);

        Assert.False(rig.IsPlaceholder);
        Assert.Equal("dummy", rig.Name);
        Assert.Equal("art/characters/dummy/dummy.rig.json", rig.AssetPath);
        Assert.Equal(["root", "hip", "body", "head", "arm"], rig.Bones.Select(b => b.Name));
        // Parents are indexes into the bone list, with −1 for the root. Head and arm both give 2,
        // the body.
        Assert.Equal([-1, 0, 1, 2, 2], rig.Bones.Select(b => b.Parent));
        var arm = rig.Bones[4];
        // The file sets no scale for the arm, so 1 is the default on both axes.
        Assert.Equal((0.5f, 1f, 90f, 1f, 1f), (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY));
        Assert.Equal(["body", "arm", "head", "mouth"], rig.Slots.Select(s => s.Name));
        Assert.Equal(["Idle", "wave", "blink"], rig.AnimationNames);
        Assert.Equal(2f, rig.AnimationLength("Idle"));
        // The stated duration counts, not the last key, which for "blink" is at 0.4 s.
        Assert.Equal(0.5f, rig.AnimationLength("blink"));
        Assert.Equal(-1f, rig.AnimationLength("idle")); // names match letter for letter
        // Events come in time order whatever the file's order.
        Assert.Equal(["start", "hi", "end"], rig.FindAnimation("wave")!.Events.Select(e => e.Name));
        // Part sizes come from the SVG headers; an attachment without "image" uses its own name.
        var body = rig.FindAttachment(null, rig.FindSlot("body"), "body")!;
        Assert.Equal("art/characters/dummy/body.svg", body.Sprite.AssetPath);
        // 100 × 50 px become 1 × 0.5 units, so 100 px make one unit.
        Assert.Equal(new Vector2(1f, 0.5f), body.Sprite.Size);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Every_player_of_one_file_shares_one_rig()
    {
        // The path with and without its extension must lead to the same entry, otherwise the file
        // would be loaded twice.
        Assert.Same(RigAssets.Load(RigFixture.Path), RigAssets.Load(RigFixture.Path + ".rig.json"));
    }

    [Fact]
    public void An_animation_without_a_duration_lasts_until_its_last_key()
    {
        // The later of the two keys, at 0.75 s, sets the length. The file also shows that "slots"
        // and "events" may be left out.
        _f.Write("art/k/k.rig.json", """
            { "bones": [ { "name": "root" } ], "skins": { "default": {} },
              "animations": { "nod": { "bones": { "root": { "rotate": [ { "time": 0.25, "value": 1 }, { "time": 0.75, "value": 0 } ] } } } } }
            """);
        Assert.Equal(0.75f, RigAssets.Load("art/k/k").AnimationLength("nod"));
    }

    [Fact]
    public void A_byte_order_mark_and_a_comma_culture_change_nothing()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a point, so a parse using
            // the current culture would read "1.3" as 13.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Overwrites the fixture's file with the same text behind a byte order mark, which
            // UTF8Encoding(true) makes WriteAllText emit. This comes before the first load, as a
            // rig already loaded would be handed out again.
            File.WriteAllText(Path.Combine(_f.Root, RigFixture.Path + ".rig.json"), RigFixture.Json, new System.Text.UTF8Encoding(true));
            var rig = RigAssets.Load(RigFixture.Path);
            Assert.False(rig.IsPlaceholder);
            Assert.Equal(0.5f, rig.AnimationLength("blink"));
            Assert.Equal(1.3f, rig.Bones[3].Y);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// Pairs a broken file with a piece of the message it must cause. The row expecting "parent
    /// 'b'" does contain a bone b, but after its child: a parent has to be listed before the bones
    /// that hang from it.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"bones\": [ { \"name\": \"root\" } ", "not valid JSON" },
        { "[]", "one JSON object" },
        { "{ \"skins\": { \"default\": {} } }", "'bones'" },
        { "{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" }, { \"name\": \"b\" } ], \"skins\": { \"default\": {} } }", "parent 'b'" },
        { "{ \"bones\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ], \"skins\": { \"default\": {} } }", "second bone" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"x\" } ], \"skins\": { \"default\": {} } }", "unknown bone 'x'" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"attachment\": \"p\" } ], \"skins\": { \"default\": {} } }", "attachment 'p'" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": { \"toy\": {} } }", "'default' skin" },
        { "{ \"bones\": [ { \"name\": \"a\", \"x\": \"1.5\" } ], \"skins\": { \"default\": {} } }", "must be a number" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"color\": \"#FFF\" } ], \"skins\": { \"default\": {} } }", "colour" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": { \"default\": {} }, \"animations\": { \"x\": { \"duration\": -1 } } }", "negative" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": { \"default\": {} }, \"animations\": { \"x\": { \"bones\": { \"a\": { \"rotate\": [ { \"time\": 0, \"curve\": \"bouncy\" } ] } } } } }", "curve 'bouncy'" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": { \"default\": {} }, \"animations\": { \"x\": { \"bones\": { \"nope\": {} } } } }", "bone 'nope'" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": { \"default\": {} }, \"animations\": { \"x\": { \"events\": [ { \"time\": -0.5, \"name\": \"e\" } ] } } }", "time must not be negative" },
        { "{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\" } ], \"skins\": { \"default\": {} }, \"animations\": { \"x\": { \"slots\": { \"s\": { \"attachment\": [ { \"time\": 0, \"name\": \"ghost\" } ] } } } } }", "'ghost'" },
        { "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_a_placeholder_with_one_error_naming_the_file_and_the_fault(string json, string reason)
    {
        // Each row has its own fixture and folder, so the same path can hold a different broken
        // file every time.
        _f.Write("art/bad/bad.rig.json", json);

        var rig = RigAssets.Load("art/bad/bad");
        RigAssets.Load("art/bad/bad"); // asked again: no second line

        Assert.True(rig.IsPlaceholder);
        var error = Assert.Single(_f.Errors);
        Assert.Contains("art/bad/bad.rig.json", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_missing_file_is_a_placeholder_that_still_draws_with_one_error()
    {
        // Both players ask for the same missing path. They share one error, yet each draws its own
        // placeholder, which makes the two commands counted below.
        var player = _f.Spawn("Ghost", rigPath: "art/characters/nobody/nobody");
        var other = _f.Spawn("Ghost 2", rigPath: "art/characters/nobody/nobody");
        EngineLoop.Step(1f / 60f);

        Assert.True(player.Rig!.IsPlaceholder);
        var error = Assert.Single(_f.Errors);
        Assert.Contains("art/characters/nobody/nobody.rig.json", error);
        var commands = DrawList.Current.Commands.ToArray();
        Assert.Equal(2, commands.Length);
        Assert.All(commands, c => Assert.True(c.Sprite!.IsPlaceholder));
        Assert.False(other.SetAnimation("Idle", true)); // nothing to play, nothing thrown
    }

    [Fact]
    public void A_second_damaged_file_gets_its_own_error_and_the_good_one_still_loads()
    {
        // The error is held back per file, not per folder or per launch: the second bad file
        // beside the first must still be reported, in the order of loading.
        _f.Write("art/bad/one.rig.json", "{");
        _f.Write("art/bad/two.rig.json", "{ \"bones\": 3 }");

        Assert.True(RigAssets.Load("art/bad/one").IsPlaceholder);
        Assert.True(RigAssets.Load("art/bad/two").IsPlaceholder);
        Assert.False(RigAssets.Load(RigFixture.Path).IsPlaceholder);

        Assert.Equal(2, _f.Errors.Count);
        Assert.Contains("one.rig.json", _f.Errors[0]);
        Assert.Contains("two.rig.json", _f.Errors[1]);
    }

    [Fact]
    public void An_unknown_timeline_is_skipped_with_a_warning_and_the_rest_loads()
    {
        _f.Write("art/w/w.rig.json", """
            { "bones": [ { "name": "root" } ], "skins": { "default": {} },
              "animations": { "x": { "duration": 1, "bones": { "root": { "shear": [ { "time": 0 } ], "rotate": [ { "time": 0, "value": 5 } ] } } } } }
            """);
        var rig = RigAssets.Load("art/w/w");
        Assert.False(rig.IsPlaceholder);
        // The one timeline left is "rotate". "shear" costs a warning instead of turning the whole
        // rig into a placeholder, as an unknown curve or bone does.
        Assert.Single(rig.FindAnimation("x")!.BoneTimelines);
        Assert.Contains(_f.Warnings, w => w.Contains("'shear'") && w.Contains("art/w/w.rig.json"));
    }

    [Fact]
    public void A_missing_part_svg_is_drawn_as_a_placeholder_part_and_the_rig_still_loads()
    {
        // Deleted before the first load, because the sprite's size is taken from the SVG header. A
        // lost part affects that one sprite, while the rig itself stays real.
        File.Delete(Path.Combine(_f.Root, "art/characters/dummy/head.svg"));
        var rig = RigAssets.Load(RigFixture.Path);
        Assert.False(rig.IsPlaceholder);
        Assert.True(rig.FindAttachment(null, rig.FindSlot("head"), "head")!.Sprite.IsPlaceholder);
    }

    [Fact]
    public void Every_rig_under_a_folder_is_found()
    {
        _f.Write("art/characters/other/other.rig.json", "{ \"bones\": [ { \"name\": \"root\" } ], \"skins\": { \"default\": {} } }");
        var all = RigAssets.LoadAll("art/characters");
        // The comparison is exact, so it also fixes the order of the result and shows that the SVG
        // files in the same folder are passed over.
        Assert.Equal(["art/characters/dummy/dummy.rig.json", "art/characters/other/other.rig.json"], all.Select(r => r.AssetPath));
    }
}
