namespace Kelmora.Platform.Services;

/// <summary>An ad request: what a load asks the network for, with its targeting keywords in order.</summary>
/// <remarks>Built with <see cref="AdRequestBuilder"/>; immutable once built.</remarks>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>The keywords, in the order they were added.</summary>
    public IReadOnlyList<string> Keywords { get; }
}
