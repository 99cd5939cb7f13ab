namespace Kelmora.Platform.Services;

/// <summary>Whether ad requests are to be treated as directed at children.</summary>
public enum ChildDirectedTreatment
{
    /// <summary>Not said.</summary>
    Unspecified,

    /// <summary>Treated as directed at children.</summary>
    ChildDirected,

    /// <summary>Treated as not directed at children.</summary>
    NotChildDirected,
}
