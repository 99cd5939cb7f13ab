namespace Kelmora.Platform.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback at a time, in ticks.</summary>
internal readonly record struct SequenceEntry(long Start, long End, Tween? Tween, Action? Callback, int Order);
