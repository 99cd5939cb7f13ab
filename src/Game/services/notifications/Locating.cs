using System.Collections;
using Kelmora.Platform.Device;
using Kelmora.Platform.Json;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Looks the device's location up once, when it starts, from the IP geolocation service, and shows the continent, city and country.</summary>
/// <remarks>One GET of "/json" on the configured geolocation address. HTTP error statuses are not examined: any body is read the same way. Main thread only.</remarks>
public class Locating : Behaviour
{
    /// <summary>The path asked for on the geolocation address.</summary>
    public const string RequestPath = "/json";

    /// <summary>The lookup's state: empty, "Locating..." or the error.</summary>
    public Text? textState;

    /// <summary>The continent found.</summary>
    public Text? textContinent;

    /// <summary>The country found.</summary>
    public Text? textCountry;

    /// <summary>The city found.</summary>
    public Text? textCity;

    protected override void Start()
    {
        Show(textState, "");
        StartRoutine(DetectCountry());
    }

    /// <summary>What the log says when the host configured no geolocation address.</summary>
    public const string NoAddressError = "no geolocation address is set";

    /// <summary>Sends the one request, waits for it, and shows the answer, the network error, or (for a body that does not read) "Locating...".</summary>
    /// <remarks>Without a configured geolocation address there is nothing to ask: the log says so and the texts stay empty, so a run without the service shows the player no error.</remarks>
    public IEnumerator DetectCountry()
    {
        if (Geolocation.Address.Length == 0)
        {
            Log.Info("[Locating] " + NoAddressError);
            yield break;
        }

        var request = new HttpGet(Geolocation.Address + RequestPath) { chunkedTransfer = false }.Send();
        yield return request;
        Show(textState, "Locating...");
        if (request.isNetworkError)
        {
            Show(textState, "error : " + request.error);
            yield break;
        }

        Country country;
        try
        {
            country = JsonReader.FromJson<Country>(request.text);
        }
        catch (JsonReadException e)
        {
            Log.Error("[Locating] the geolocation answer is not a location: " + e.Message);
            yield break;
        }

        Show(textState, "");
        Show(textContinent, country.continent);
        Show(textCity, country.city);
        Show(textCountry, country.country);
    }

    private static void Show(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label!.text = text;
        }
    }
}
