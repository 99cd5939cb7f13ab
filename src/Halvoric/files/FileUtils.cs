/// <summary>A display name and an identifier taken from a file path or URL.</summary>
public static class FileUtils
{
    /// <summary>The last "/"-separated segment's part before its first ".", trimmed; empty when the input is empty or the segment has no ".".</summary>
    /// <remarks>"icons/Red Cap.old.png" gives "Red Cap".</remarks>
    public static string GetNameByPath(string? pathOrUrl)
    {
        if (string.IsNullOrEmpty(pathOrUrl))
        {
            return "";
        }

        var last = pathOrUrl[(pathOrUrl.LastIndexOf('/') + 1)..];
        var dot = last.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? "" : last[..dot].Trim();
    }

    /// <summary>The name of <see cref="GetNameByPath"/> with " - ", "-" and spaces turned into "_", trimmed.</summary>
    /// <remarks>"icons/Red - Cap big.png" gives "Red_Cap_big".</remarks>
    public static string GetIdByPath(string? pathOrUrl) =>
        GetNameByPath(pathOrUrl)
            .Replace(" - ", "_", StringComparison.Ordinal)
            .Replace("-", "_", StringComparison.Ordinal)
            .Replace(" ", "_", StringComparison.Ordinal)
            .Trim();
}
