/*
 * Innermost record of the JSON samples, with initialized text and list.
 */
namespace Kelmora.Platform.Tests.Json;

public sealed class SampleItem
{
    public int idDeco;
    public string nameDeco = "";
    public List<int> values = [];
}
