namespace Vantrel.Kelmora;

/// <summary>The IP geolocation reply, filled from its JSON object by field name; only the continent, city and country are shown.</summary>
public class Country
{
    public string businessName = "";
    public string businessWebsite = "";
    public string city = "";
    public string continent = "";
    public string country = "";
    public string countryCode = "";
    public string ipName = "";
    public string ipType = "";
    public string isp = "";
    public string lat = "";
    public string lon = "";
    public string org = "";
    public string query = "";
    public string region = "";
    public string status = "";
}
