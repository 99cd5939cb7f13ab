namespace Kelmora.Platform.Services;

/// <summary>How the default ad network answers loads (the host's "ads" setting: default, no-fill, fail).</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    Fill,

    /// <summary>Every load reports that there is no ad.</summary>
    NoFill,

    /// <summary>Every load fails with an error.</summary>
    Fail,
}
