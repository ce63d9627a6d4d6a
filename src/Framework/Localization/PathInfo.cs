namespace ToyClinic.Framework.Localization;

/// <summary>A resource path made of a prefix, the language (or platform) and a postfix.</summary>
public sealed class PathInfo
{
    public const string postfix_bundles = "Bundles";
    public const string osx_standalone_unified = "StandaloneOSX";
    public const string windows_standalone_unified = "StandaloneWindows";
    public const string android_unified = "Android";
    public const string ios_unified = "iOS";
    public const string separator = "/";
    public const string main_project_folder = "main";
    public const uint without_version_folder = uint.MaxValue;

    public string prefix { get; set; } = "";
    public string postfix { get; set; } = "";

    public PathInfo() { }

    public PathInfo(string prefix, string postfix = "")
    {
        this.prefix = prefix ?? "";
        this.postfix = postfix ?? "";
    }
}
