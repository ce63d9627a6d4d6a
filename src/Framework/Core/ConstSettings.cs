using System.Globalization;
using System.Text;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>Fixed values of the framework and the composition of store links and version numbers.</summary>
public static class ConstSettings
{
    public const string version = "7.9.6";
    public const string cacheIconsFolder = "OrvoPromo";

    // No maker's service is built in; a desktop build has no store page either.
    public static string dataServiceUrl = "";
    public static string appStoreApplicationUrl = "";
    public static string iosCampaignLinkUrl = "";

    [LaunchReset]
    internal static void Reset() { dataServiceUrl = ""; appStoreApplicationUrl = ""; iosCampaignLinkUrl = ""; }

    /// <summary>The decimal digits of the text read as one number ("1.2.3" gives 123); 1 when there are none or they overflow.</summary>
    public static uint GetVersionNumber(string? version_str)
    {
        if (string.IsNullOrEmpty(version_str)) return 1;
        var digits = new StringBuilder();
        foreach (char c in version_str)
            if (c >= '0' && c <= '9') digits.Append(c);
        return uint.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    public static uint GetVersionNumber() => GetVersionNumber(Application.Version);

    /// <summary>The application's package name (on iOS its store id, which a desktop build has none of).</summary>
    public static string GetApplicationAlias(PlatformKind platform) =>
        platform == PlatformKind.IOS ? "" : Application.Identifier;

    public static string GetMarketURL(string? app_alias)
    {
        if (app_alias == null || app_alias.Length < 2)
        {
            Log.Error("ConstSettings: GetMarketURL( app_alias ) is empty");
            return "";
        }
        return Application.Platform switch
        {
            PlatformKind.Desktop => "",
            PlatformKind.IOS => appStoreApplicationUrl + app_alias,
            _ => "market://details?id=" + app_alias,
        };
    }

    public static string GetUTMLink(string? app_alias, string? utm_source, string? utm_medium, string? utm_campaign, string? bundleName)
    {
        var link = GetMarketURL(app_alias);
        if (link.Length == 0 || string.IsNullOrEmpty(utm_source)) return link;
        switch (Application.Platform)
        {
            case PlatformKind.Android:
                var sb = new StringBuilder(link).Append("&referrer=utm_source%3D").Append(utm_source);
                if (!string.IsNullOrEmpty(utm_medium)) sb.Append("%26utm_medium%3D").Append(utm_medium);
                if (!string.IsNullOrEmpty(utm_campaign)) sb.Append("%26utm_campaign%3D").Append(utm_campaign);
                return sb.ToString();
            case PlatformKind.IOS:
                if (iosCampaignLinkUrl.Length == 0) return link;
                return iosCampaignLinkUrl + "?app=" + Uri.EscapeDataString(bundleName ?? app_alias ?? "")
                    + "&source=" + Uri.EscapeDataString(utm_source) + "&medium=" + Uri.EscapeDataString(utm_medium ?? "")
                    + "&campaign=" + Uri.EscapeDataString(utm_campaign ?? "");
            default:
                return link;
        }
    }

    public static string GetApplicationMarketURL()
    {
        var alias = GetApplicationAlias(Application.Platform);
        return GetUTMLink(alias, "OpenSelf", "orvo_referral", null, alias);
    }

    /// <summary>Where a promoted app's icon is cached, or null for an empty alias or when the folder cannot be made.</summary>
    public static string? GetStorageIconPath(string? alias)
    {
        if (string.IsNullOrEmpty(alias)) return null;
        var folder = Application.DataPath + "/" + cacheIconsFolder + "/";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) { CatchedException.Log("Create storage icon", e); return null; }
        int slash = alias.IndexOf('/');
        var name = slash >= 0 ? alias[..slash] : alias;
        // An alias is outside input: it may name a file, never a path.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..") return null;
        return folder + name + ".png";
    }
}
