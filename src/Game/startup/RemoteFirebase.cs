using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The start-up object: lives for the whole run, holds the tuning tables and the flags handed between scenes.</summary>
public partial class RemoteFirebase : Behaviour
{
    private const string Tag = "[RemoteFirebase] ";

    /// <summary>The start-up object; set on its first frame.</summary>
    public static RemoteFirebase? Instance;

    /// <summary>The tables are parsed (or the version check ran); the loading screen waits for it.</summary>
    public bool loadComplite;

    /// <summary>Parses every table and marks the data loaded.</summary>
    public void DelayDataDefault()
    {
        ParseTables();
        loadComplite = true;
    }
}
