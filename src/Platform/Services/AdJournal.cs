using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>Everything the ad network was asked, and every event it raised, in order; for tests and the host.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class AdJournal
{
    private readonly List<AdJournalEntry> _entries = [];

    /// <summary>Every entry, oldest first.</summary>
    public IReadOnlyList<AdJournalEntry> Entries => _entries;

    /// <summary>The entries of one kind, optionally for one unit id, oldest first.</summary>
    public IReadOnlyList<AdJournalEntry> Of(AdJournalKind kind, string? unitId = null) =>
        _entries.Where(e => e.Kind == kind && (unitId is null || e.UnitId == unitId)).ToArray();

    /// <summary>How many entries of one kind there are, optionally for one unit id.</summary>
    public int Count(AdJournalKind kind, string? unitId = null) => _entries.Count(e => e.Kind == kind && (unitId is null || e.UnitId == unitId));

    /// <summary>The details of the events raised for a unit id, in order ("Loaded", "FailedToLoad: No fill"...).</summary>
    public IReadOnlyList<string> EventsOf(string unitId) =>
        _entries.Where(e => e.Kind == AdJournalKind.Event && e.UnitId == unitId).Select(e => e.Detail).ToArray();

    internal void Add(AdJournalKind kind, AdFormat? format = null, string unitId = "", string detail = "", IReadOnlyList<string>? keywords = null) =>
        _entries.Add(new AdJournalEntry(GameClock.FrameCount, kind, format, unitId, detail, keywords ?? []));

    internal void Clear() => _entries.Clear();
}
