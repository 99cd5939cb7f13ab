namespace Kelmora.Platform.Services;

/// <summary>Builds an <see cref="AdRequest"/>; a builder with nothing added builds a plain request.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _keywords = [];

    /// <summary>Adds a targeting keyword; empty keywords are ignored. Returns this builder.</summary>
    public AdRequestBuilder AddKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword))
        {
            _keywords.Add(keyword);
        }

        return this;
    }

    /// <summary>The request with the keywords added so far.</summary>
    public AdRequest Build() => new([.. _keywords]);
}
