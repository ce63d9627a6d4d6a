namespace ToyClinic.Framework.Localization;

/// <summary>One row of a comma-separated table with the line it starts on (for reports).</summary>
internal readonly record struct CsvRow(int Line, Dictionary<string, object> Values);
