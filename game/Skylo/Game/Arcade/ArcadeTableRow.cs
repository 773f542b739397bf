namespace Skylo.Configs.Levels;

/// <summary>One level of the <see cref="ArcadeTable"/>: its id, its weight column and one cell per position.</summary>
public sealed record ArcadeTableRow(string Id, string Weight, IReadOnlyList<string> Cells);
