/*
 * Checks the shipped character rigs against tools/cast/states.json, which lists for each character
 * its rig and the states, events and slots asked of it. One test goes from the list to the rigs
 * and finds requests a rig cannot meet. The other goes from the rig files on disk back to the list
 * and finds rigs nobody requests, or parts without art. Both read the repository's own assets
 * folder, found by walking up from the test program.
 */
using System.Text.Json;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

/// <summary>
/// The shipped cast against what the scenes ask of it: every rig reads, and every state, event
/// and slot the scenes request for a character is in its rig (states with a real length).
/// </summary>
[Collection("Engine")]
public sealed class CastRigTests : IDisposable
{
    // Animations a toy's own script plays by name, outside the shared character vocabulary.
    private static readonly string[] ToyOnlyAnimations = { "drink" };

    /// <summary>
    /// The assets root is a static setting, so it is set after the reset and has to point at the
    /// repository before a rig is loaded.
    /// </summary>
    public CastRigTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = Path.Combine(Repo, "assets");
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Static because CharacterNames needs the path to list the test cases before an instance of
    /// the class exists.
    /// </summary>
    private static readonly string Repo = FindRepo();
    private static string Characters => Path.Combine(Repo, "assets", "art", "characters");

    /// <summary>
    /// The lower-case names match the JSON keys, which System.Text.Json compares by case unless
    /// told otherwise. A list left out of the JSON arrives as null, and the test treats it as
    /// empty.
    /// </summary>
    private sealed record Request(string rig, string[]? states, string[]? events, string[]? slots);

    private static Dictionary<string, Request> Requests() =>
        JsonSerializer.Deserialize<Dictionary<string, Request>>(File.ReadAllText(Path.Combine(Repo, "tools", "cast", "states.json")))!;

    public static TheoryData<string> CharacterNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Requests().Keys.OrderBy(n => n, StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CharacterNames))]
    public void Every_requested_state_event_and_slot_is_in_the_rig(string character)
    {
        var request = Requests()[character];
        var rig = RigAssets.Load("art/characters/" + request.rig);
        Assert.False(rig.IsPlaceholder, request.rig + " does not read (the log says why)");

        foreach (var state in request.states ?? [])
        {
            // The name must match an enum member exactly, case included, or be one of the toy-only
            // animations. This catches a misspelt request even if the rig has an animation of that
            // same wrong name.
            Assert.True(Enum.IsDefined(typeof(AnimatorState), state) || ToyOnlyAnimations.Contains(state), character + ": '" + state + "' is no animator state");
            Assert.True(rig.AnimationLength(state) > 0, character + " lacks '" + state + "' (or it has no length)");
        }
        foreach (var e in request.events ?? []) Assert.Contains(e, rig.EventNames);
        foreach (var slot in request.slots ?? []) Assert.True(rig.FindSlot(slot) >= 0, character + " lacks slot '" + slot + "'");
    }

    [Fact]
    public void Every_rig_is_checked_and_every_part_it_names_exists()
    {
        // Full paths on both sides make the comparison independent of how the list writes its
        // separators.
        var requested = Requests().Values.Select(r => Path.GetFullPath(Path.Combine(Characters, r.rig))).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(Characters, "*" + RigAssets.Extension, SearchOption.AllDirectories))
        {
            Assert.Contains(Path.GetFullPath(file), requested);
            // Asset paths are relative to the assets folder and use forward slashes, while
            // GetRelativePath gives backslashes on Windows.
            var rig = RigAssets.Load(Path.GetRelativePath(Path.Combine(Repo, "assets"), file).Replace('\\', '/'));
            Assert.False(rig.IsPlaceholder, file + " does not read");
            foreach (var skin in rig.Skins)
                for (int slot = 0; slot < rig.Slots.Count; slot++)
                    foreach (var name in skin.AttachmentNames(slot))
                        Assert.False(skin.Find(slot, name)!.Sprite.IsPlaceholder, file + ": the part of " + name + " is missing");
        }
    }

    private static string FindRepo()
    {
        // Climbs one folder at a time until the list is found; above the drive's root Parent is
        // null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "cast", "states.json"))) return dir.FullName;
        throw new InvalidOperationException("tools/cast/states.json not found above the test folder");
    }
}
