namespace Kelmora.Platform.Input;

/// <summary>The kinds of queued input events.</summary>
internal enum InputEventKind
{
    Press,
    Move,
    Release,
    Key,
    Text,
}
