/*
 * Root record of the JSON samples, with preset header name.
 */
namespace Kelmora.Platform.Tests.Json;

public sealed class SampleTable
{
    public List<SampleRow> rows = [];
    public SampleItem header = new() { nameDeco = "header" };
}
