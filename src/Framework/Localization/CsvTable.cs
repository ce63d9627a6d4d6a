namespace ToyClinic.Framework.Localization;

/// <summary>A comma-separated table as read: its column names and its good rows.</summary>
internal sealed record CsvTable(IReadOnlyList<string> Columns, List<CsvRow> Rows);
