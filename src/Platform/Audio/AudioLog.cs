using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Audio;

/// <summary>The play log: every Play, PlayOneShot and Stop of every audio source, for tests and the host.</summary>
/// <remarks>
/// Keeps the latest <see cref="Capacity"/> entries; <see cref="AudioLogEntry.sequence"/> lets a reader take only what
/// is new. Cleared by <see cref="Engine.Reset"/>. Main thread only.
/// </remarks>
public static class AudioLog
{
    /// <summary>How many entries the log keeps; older ones are dropped.</summary>
    public const int Capacity = 1024;

    private static readonly Queue<AudioLogEntry> s_entries = new();
    private static long s_sequence;

    /// <summary>A copy of the kept entries, oldest first.</summary>
    public static IReadOnlyList<AudioLogEntry> Entries => s_entries.ToArray();

    /// <summary>The number of the latest entry, or 0 when nothing was logged since the last clear.</summary>
    public static long LastSequence => s_sequence;

    /// <summary>The kept entries numbered after <paramref name="sequence"/>, oldest first.</summary>
    public static IReadOnlyList<AudioLogEntry> Since(long sequence)
    {
        var newer = new List<AudioLogEntry>();
        foreach (var entry in s_entries)
        {
            if (entry.sequence > sequence)
            {
                newer.Add(entry);
            }
        }

        return newer;
    }

    /// <summary>Forgets every entry and restarts the numbering.</summary>
    public static void Clear()
    {
        s_entries.Clear();
        s_sequence = 0;
    }

    internal static void Record(AudioLogAction action, string clip, string source, float volume, bool mute, bool loop)
    {
        if (s_entries.Count == Capacity)
        {
            s_entries.Dequeue();
        }

        s_entries.Enqueue(new AudioLogEntry(action, clip, source, volume, mute, loop, GameClock.FrameCount, ++s_sequence));
    }
}
