using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>How the text-table readers report a damaged row: the file and the line, so a translator can find it.</summary>
internal static class TextTableProblems
{
    public static void Report(string source, int line, string problem) =>
        OrvoDebugExtensions.Error(OrvoDebug.Localization, Where(source) + " line " + line + ": " + problem);

    /// <summary>A problem of the whole table (nothing in it could be read).</summary>
    public static void ReportTable(string source, string problem) =>
        OrvoDebugExtensions.Error(OrvoDebug.Localization, Where(source) + ": " + problem);

    private static string Where(string source) =>
        "Text table " + (string.IsNullOrEmpty(source) ? "(unnamed)" : "'" + source + "'");
}
