namespace Kelmora.Platform.Services;

/// <summary>One thing the ad network was asked or did: the frame, what, the format and unit id if any, a detail and the request's keywords.</summary>
public sealed record AdJournalEntry(long Frame, AdJournalKind Kind, AdFormat? Format, string UnitId, string Detail, IReadOnlyList<string> Keywords);
