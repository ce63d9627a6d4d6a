namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ResourcesPathTests : IDisposable
{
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
        Resources.AssetsRoot = _assets;
        Resources.RegisterLoader<string>(".txt", File.ReadAllText);
    }

    public void Dispose()
    {
        Resources.Reset(clearLoaders: true);
        try { Directory.Delete(_top, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../private")]
    [InlineData("notes/../..")]
    public void Folders_that_leave_the_assets_folder_list_nothing(string folder)
    {
        Assert.Empty(Resources.LoadAll<string>(folder));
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
        Assert.Null(Resources.FullPath("notes/bad\0name"));
        Assert.Null(Resources.TryLoad<string>("notes/bad\0name"));
    }
}
