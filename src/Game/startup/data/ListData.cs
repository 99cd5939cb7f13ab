namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataIdle"/> rows.</summary>
public class ListData
{
    /// <summary>The rows, in table order.</summary>
    public List<DataIdle> DataIdle = [];
}
