using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// A file path made of a prefix (a resource folder, a web address or "main" for the shared bundle
/// storage), the language and a postfix. Text tables are found with <see cref="PathResource"/>.
/// </summary>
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

    private const string HttpsPrefix = "https://";

    public string prefix { get; set; } = "";
    public string postfix { get; set; } = "";

    public PathInfo() { }

    public PathInfo(string prefix, string postfix)
    {
        this.prefix = prefix ?? "";
        this.postfix = postfix ?? "";
    }

    /// <summary>A path with only a postfix: its own (empty) root when unique, else the shared "main" storage.</summary>
    public PathInfo(string postfix, bool unique = true)
    {
        this.postfix = postfix ?? "";
        SetUnique(unique);
    }

    /// <summary>False for a path in the shared "main" storage.</summary>
    public bool IsUnique() => prefix != main_project_folder;

    public void SetUnique(bool unique) => prefix = unique ? "" : main_project_folder;

    /// <summary>
    /// Where the files of <paramref name="lang"/> live: nothing for a language kept locally, the
    /// settings' shared storage for "main", else the prefix.
    /// </summary>
    public string? GetRoot(Language lang = Language.None, bool allow_local_lang = true)
    {
        if (allow_local_lang && Languages.IsLocalStorage(lang)) return null;
        return prefix == main_project_folder ? OrvoSettings.settings.global_bundle_storage_path : prefix;
    }

    /// <summary>
    /// The root of a resource path. A local copy (forced, or a language kept locally) keeps only the
    /// last folder of a longer root, since the local resources have no host or storage folders.
    /// </summary>
    public string? GetRootForResource(Language lang, bool allow_local_lang = true, bool force_local = false)
    {
        string? root = prefix == main_project_folder ? OrvoSettings.settings.global_bundle_storage_path
            : prefix.Length == 0 ? null : prefix;
        bool local = force_local || (allow_local_lang && Languages.IsLocalStorage(lang));
        if (!local || root == null) return root;
        int last = root.LastIndexOf('/');
        if (last <= 0) return root;
        int before = root.LastIndexOf('/', last - 1);
        return before >= 0 ? root[(before + 1)..] : root;
    }

    /// <summary>The resource path of a language's file: root + lower-case language name + postfix ("LanguageText/Textenglish").</summary>
    public string PathResource(Language lang, bool allow_local_lang = true, bool force_local = false) =>
        (GetRootForResource(lang, allow_local_lang, force_local) ?? "") + LanguagePart(lang) + postfix;

    /// <summary>
    /// A file path: root + platform + "/" + version + "/" + language + postfix, or without a root
    /// <paramref name="local_root"/> + "/" + platform + "/" + language + postfix. Empty parts are left
    /// out with their separator.
    /// </summary>
    public string Path(Language lang, string local_root, string platform, string version, bool allow_editor_redirect = true, bool allow_local_lang = true)
    {
        // There is no editor on the desktop, so there is nothing to redirect to.
        _ = allow_editor_redirect;
        var file = LanguagePart(lang) + postfix;
        var root = GetRoot(lang, allow_local_lang);
        if (!string.IsNullOrEmpty(root)) return root + Join(platform, version, file);
        return Join(local_root, platform, file);
    }

    /// <summary>The path of a language's file in the local assets, for this platform and the settings' version folder.</summary>
    public string Path(Language lang = Language.None) =>
        Path(lang, LocalRoot, GetPlatformFolderName(), OrvoSettings.settings.global_assets_version_folder);

    public string Path(Language lang, string platform, string version, bool allow_editor_redirect = true) =>
        Path(lang, LocalRoot, platform, version, allow_editor_redirect);

    /// <summary>The folder name of a platform's bundles ("AndroidBundles", "StandaloneWindowsBundles").</summary>
    public static string GetPlatformFolderName(PlatformKind platform)
    {
        string name = platform switch
        {
            PlatformKind.Android => android_unified,
            PlatformKind.IOS => ios_unified,
            _ when OperatingSystem.IsMacOS() => osx_standalone_unified,
            _ when OperatingSystem.IsWindows() => windows_standalone_unified,
            _ => platform.ToString(),
        };
        return name + postfix_bundles;
    }

    public static string GetPlatformFolderName() => GetPlatformFolderName(Application.Platform);

    /// <summary>True when the language's files come from a secure web address.</summary>
    public bool IsHttps(Language lang = Language.None, bool allow_local_lang = true)
    {
        var root = GetRoot(lang, allow_local_lang);
        return root != null && root.StartsWith(HttpsPrefix, StringComparison.OrdinalIgnoreCase);
    }

    public bool IsLocal(Language lang = Language.None, bool allow_local_lang = true) => !IsHttps(lang, allow_local_lang);

    public override string ToString() => Path(Language.None, "", "", "", false, true);

    public override bool Equals(object? obj) => obj is PathInfo other && other.prefix == prefix && other.postfix == postfix;

    public override int GetHashCode() => HashCode.Combine(prefix, postfix);

    // The desktop's local assets stand in for the streaming assets of a phone build.
    private static string LocalRoot => Resources.AssetsRoot;

    private static string LanguagePart(Language lang) =>
        lang == Language.None ? "" : lang.ToString().ToLower(CultureInfo.InvariantCulture);

    private static string Join(params string?[] parts)
    {
        var kept = new List<string>(parts.Length);
        foreach (var p in parts)
            if (!string.IsNullOrEmpty(p)) kept.Add(p);
        return string.Join(separator, kept);
    }
}
