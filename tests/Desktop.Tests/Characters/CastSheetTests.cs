/*
 * Opens the cast sheet, a scene that shows each rig of the cast with its name and current
 * animation, and checks what it finds, plays and draws. The fixture first points the assets at a
 * small test rig; a test that wants another cast changes the assets root before it opens or
 * searches the sheet. The last test opens no scene and inspects the rigs directly.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class CastSheetTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Call it only after the assets root is final, because the sheet takes its rigs from there.
    /// The single frame lets the new scene run once before its players are collected.
    /// </summary>
    private static List<SkeletonPlayer> OpenSheet()
    {
        GameScenes.RegisterAll();
        Assert.True(Launch.Start(GameScenes.CastSheet));
        EngineLoop.Step(1f / 60f);
        return SceneObject.FindAll<SkeletonPlayer>();
    }

    private static string LabelOf(SkeletonPlayer p) => p.GetComponentInChildren<Engine.UI.Text>()!.Value;

    [Fact]
    public void Each_character_cycles_through_its_animations_with_the_name_under_it()
    {
        var player = Assert.Single(OpenSheet());
        Assert.Equal("tester\nIdle", LabelOf(player));
        Assert.Equal("Idle", player.CurrentAnimation);

        // Idle lasts 2 s, so 4 s is two passes and the sheet has just moved on. The next
        // animation, idel, lasts 1 s, so the checks fall early in its first pass.
        CharacterFixture.Run(4f); // two whole passes of the 2 s idle
        Assert.Equal("tester\nidel", LabelOf(player));
        Assert.Equal("idel", player.CurrentAnimation);
        // Also looks at the draw commands, since a label could hold the right text without being
        // drawn.
        Assert.Contains(DrawList.Current.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "tester\nidel");
    }

    [Fact]
    public void Rigs_added_to_the_cast_folder_appear_side_by_side_without_code()
    {
        var root = TestFiles.TempDir();
        Resources.AssetsRoot = root;
        // About the least a rig needs here: one bone, one slot whose part p is drawn from the
        // p.svg written beside it, and a 1 s Idle for the label to name.
        const string Rig = "{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"root\", \"attachment\": \"p\" } ], \"skins\": { \"default\": { \"s\": { \"p\": {} } } }, \"animations\": { \"Idle\": { \"duration\": 1 } } }";
        // Written in reverse order, so that ant standing first on the sheet does not simply follow
        // the order of creation.
        foreach (var name in new[] { "zebra", "ant" })
        {
            Directory.CreateDirectory(Path.Combine(root, "art/characters", name));
            File.WriteAllText(Path.Combine(root, "art/characters", name, name + ".rig.json"), Rig);
            File.WriteAllText(Path.Combine(root, "art/characters", name, "p.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"200\"/>");
        }
        Directory.CreateDirectory(Path.Combine(root, "art/characters/ant/old"));
        File.WriteAllText(Path.Combine(root, "art/characters/ant/old/draft.rig.json"), Rig); // deeper down: not part of the cast

        // Sorted by position, so the names below are compared as they stand from left to right.
        var players = OpenSheet().OrderBy(p => p.Transform.Position.X).ToList();

        Assert.Equal(["ant", "zebra"], players.Select(p => p.Rig!.Name));
        Assert.Equal(["ant\nIdle", "zebra\nIdle"], players.Select(LabelOf));
        Assert.True(players[1].Transform.Position.X - players[0].Transform.Position.X > 2f);
    }

    [Fact]
    public void Without_a_cast_the_mannequin_stands_in_and_reads_cleanly()
    {
        // Swaps the fixture's test rig for the assets that lie beside the test program.
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        var cast = CastSheetScene.FindCast();
        var rigs = cast.Append(RigAssets.Load(CastSheetScene.StandIn)).Distinct().ToList();

        Assert.Contains(rigs, r => r.AssetPath == CastSheetScene.StandIn + RigAssets.Extension);
        // Every rig in the game's assets: readable, every part's art there, every animation with a length.
        foreach (var rig in rigs)
        {
            Assert.False(rig.IsPlaceholder, rig.AssetPath);
            foreach (var skin in rig.Skins)
                for (int s = 0; s < rig.Slots.Count; s++)
                    foreach (var name in skin.AttachmentNames(s))
                        Assert.False(skin.Find(s, name)!.Sprite.IsPlaceholder, rig.AssetPath + ": " + skin.Name + "/" + rig.Slots[s].Name + "/" + name);
            foreach (var name in rig.AnimationNames) Assert.True(rig.AnimationLength(name) > 0f, rig.AssetPath + ": " + name);
        }
        // The fixture has collected the log since it was made, so a warning from any of the
        // loading above fails the test too.
        Assert.DoesNotContain(_f.Log, l => l.Level >= LogLevel.Warning);
    }
}
