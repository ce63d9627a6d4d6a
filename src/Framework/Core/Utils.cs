namespace ToyClinic.Framework.Core;

/// <summary>Small helpers shared by the framework.</summary>
public static class Utils
{
    /// <summary>Logs <paramref name="e"/> as a caught failure of <paramref name="prefix"/>.</summary>
    public static void LogException(Exception e, string prefix) => CatchedException.Log(prefix, e);
}
