using System.Globalization;

namespace Kelmora.Game.Tests.framework.util;

/// <summary>Sets the current culture of the test's thread and puts the old one back on dispose.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
