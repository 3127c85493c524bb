namespace Vessaro;

/// <summary>One line of the offline report: where it was earned and how much.</summary>
public sealed record OfflineRow(string Name, string Amount);
