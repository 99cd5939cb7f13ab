namespace Kelmora.Host.PlayView;

/// <summary>What the player did at the terminal.</summary>
public enum TerminalInputKind
{
    Press,
    Drag,
    Release,
    Key,
    Quit,
    FocusGained,
    FocusLost,
}

/// <summary>One decoded terminal input: a pointer action at a cell (0-based) or a key.</summary>
public readonly record struct TerminalInput(TerminalInputKind Kind, int Column = 0, int Row = 0, char Key = '\0');
