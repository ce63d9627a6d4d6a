/*
 * Checks that Resources serves files from the assets folder and nothing outside it, whether a path
 * leaves by "..", by a link or by a link whose own target climbs. The constructor builds a
 * temporary tree with an assets folder and a private sibling, points AssetsRoot at the former and
 * registers a text loader. Dispose undoes both. Other tests cover links that stay inside, link
 * cycles, null paths and a root that is itself a link.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ResourcesPathTests : IDisposable
{
    /// <summary>
    /// Parent of both folders, so the escaping paths lead to a file that exists. Without it, a null
    /// result would prove nothing.
    /// </summary>
    private readonly string _top;
    private readonly string _assets;

    public ResourcesPathTests()
    {
        Launch.Reset();
        _top = Path.Combine(Path.GetTempPath(), "toyclinic-res-" + Guid.NewGuid().ToString("N"));
        _assets = Path.Combine(_top, "assets");
        Directory.CreateDirectory(Path.Combine(_assets, "notes"));
        Directory.CreateDirectory(Path.Combine(_top, "private"));
        File.WriteAllText(Path.Combine(_assets, "notes", "inside.txt"), "inside");
        File.WriteAllText(Path.Combine(_top, "private", "secret.txt"), "secret");
        // Must follow Launch.Reset, which puts AssetsRoot back to its default.
        Resources.AssetsRoot = _assets;
        Resources.RegisterLoader<string>(".txt", File.ReadAllText);
    }

    public void Dispose()
    {
        // The .txt loader is static state too and would otherwise reach later tests.
        Resources.Reset(clearLoaders: true);
        // A leftover temporary folder is harmless, so a failed delete does not fail the test.
        try { Directory.Delete(_top, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../private")]
    [InlineData("notes/../..")]
    public void Folders_that_leave_the_assets_folder_list_nothing(string folder)
    {
        Assert.Empty(Resources.LoadAll<string>(folder));
        // With ".." this asks for ../private/secret, which names the real secret.txt once the
        // extension is found.
        Assert.Null(Resources.TryLoad<string>(folder + "/private/secret"));
    }

    [Fact]
    public void Folders_inside_the_assets_folder_still_list_their_files()
    {
        Assert.Equal(new[] { "inside" }, Resources.LoadAll<string>("notes"));
        Assert.Equal(new[] { "inside" }, Resources.LoadAll<string>(""));
        Assert.Equal("inside", Resources.Load<string>("notes/inside"));
    }

    [Fact]
    public void A_path_no_file_system_accepts_gives_nothing_instead_of_throwing()
    {
        // A NUL character is not valid in a file path, and the path functions of .NET throw on it.
        Assert.Null(Resources.FullPath("notes/bad\0name"));
        Assert.Null(Resources.TryLoad<string>("notes/bad\0name"));
    }

    [Fact]
    public void Links_that_lead_out_of_the_assets_folder_expose_nothing()
    {
        File.CreateSymbolicLink(Path.Combine(_assets, "notes", "leak.txt"), Path.Combine(_top, "private", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_assets, "outside"), Path.Combine(_top, "private"));
        // A relative link climbing out is no different.
        File.CreateSymbolicLink(Path.Combine(_assets, "climb.txt"), Path.Combine("..", "private", "secret.txt"));

        // The ".." of a target climbs from where the link really leads, as the file system does.
        Directory.CreateDirectory(Path.Combine(_top, "private", "inner"));
        Directory.CreateSymbolicLink(Path.Combine(_assets, "deep"), Path.Combine(_top, "private", "inner"));
        // Shortened as text, deep/../secret.txt would be assets/secret.txt, which looks harmless.
        // Followed on disk, deep leads to private/inner, so ".." lands in private and the target
        // is the real secret.
        File.CreateSymbolicLink(Path.Combine(_assets, "sly.txt"), Path.Combine("deep", "..", "secret.txt"));

        Assert.Null(Resources.TryLoad<string>("sly"));
        Assert.Null(Resources.TryLoad<string>("notes/leak"));
        Assert.Null(Resources.TryLoad<string>("outside/secret"));
        Assert.Null(Resources.TryLoad<string>("climb"));
        Assert.Null(Resources.FullPath("outside/secret.txt"));
        // The listing meets the links as well, and still yields just the one real file.
        Assert.Equal(new[] { "inside" }, Resources.LoadAll<string>(""));
        Assert.Empty(Resources.LoadAll<string>("outside"));
    }

    [Fact]
    public void Links_that_stay_inside_still_work_and_a_cycle_is_walked_once()
    {
        File.CreateSymbolicLink(Path.Combine(_assets, "alias.txt"), Path.Combine("notes", "inside.txt"));
        // Leads back to the assets folder from within it, so a walk that did not remember visited
        // folders would descend forever.
        Directory.CreateSymbolicLink(Path.Combine(_assets, "notes", "loop"), _assets);
        // Ping and pong point at each other and never reach a real target, so resolving them has
        // to give up.
        Directory.CreateSymbolicLink(Path.Combine(_assets, "ping"), Path.Combine(_assets, "pong"));
        Directory.CreateSymbolicLink(Path.Combine(_assets, "pong"), Path.Combine(_assets, "ping"));

        Assert.Equal("inside", Resources.Load<string>("alias"));
        Assert.Null(Resources.TryLoad<string>("ping/x"));
        var all = Resources.LoadAll<string>("");
        Assert.Equal(2, all.Count); // notes/inside and alias, never notes/loop/notes/loop/…
        Assert.All(all, t => Assert.Equal("inside", t));
    }

    [Fact]
    public void A_null_path_is_logged_and_gives_nothing()
    {
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };

        Assert.Null(Resources.Load<string>(null!));
        Assert.Null(Resources.TryLoad<string>(null!));
        Assert.Empty(Resources.LoadAll<string>(null!));
        Assert.Null(Resources.FullPath(null!));
        // Register and Unregister take the same null path; neither may throw.
        Resources.Register(null!, "x");
        Assert.False(Resources.Unregister(null!));

        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("null", e));
    }

    [Fact]
    public void An_assets_folder_reached_through_a_link_works_as_itself()
    {
        var link = Path.Combine(_top, "linked-assets");
        Directory.CreateSymbolicLink(link, _assets);
        Resources.AssetsRoot = link;

        Assert.Equal("inside", Resources.Load<string>("notes/inside"));
        Assert.Equal(new[] { "inside" }, Resources.LoadAll<string>(""));
        // The result keeps the link's name from AssetsRoot and does not switch to the folder
        // behind it.
        Assert.Equal(Path.Combine(link, "notes", "inside.txt"), Resources.FullPath("notes/inside.txt"));
    }
}
