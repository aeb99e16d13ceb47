using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Web;

namespace Korvalin.Game.State;

/// <summary>The country lookup: the device's public address from the echo service, then its country from the geolocation service.</summary>
public static partial class CommonInfo
{
    public const string LookupSkippedStart = "Country lookup skipped: ";
    public const string BadAddressWarning = "Country lookup: the echo service did not answer with an IP address";
    public const string BadAnswerWarning = "Country lookup: the geolocation answer has no usable country_tld";

    /// <summary>
    /// The lookup, started by the main menu on its first frame. Anything unusable on the way (an answer
    /// that is not an address, a country code that is not two or three letters) ends it with one log line
    /// and changes nothing; the requests die with the menu that asked.
    /// </summary>
    public static IEnumerator SetCountry()
    {
        var menu = MainMenuManager.instance;
        var echoUrl = CountryLookup.EchoUrl(out string problem);
        var geoBase = echoUrl == null ? null : CountryLookup.GeoBaseUrl(out problem);
        if (menu == null || echoUrl == null || geoBase == null)
        {
            if (menu != null) Log.Info(LookupSkippedStart + problem);
            yield break;
        }

        var echo = WebRequests.Get(echoUrl, menu, CountryLookup.EchoLimits);
        yield return echo.Wait();
        if (!echo.Answer!.Succeeded) yield break;
        if (!CountryLookup.TryAddress(echo.Answer.Text, out string address))
        {
            Log.Warning(BadAddressWarning);
            yield break;
        }

        var country = WebRequests.Get(CountryLookup.CountryUrl(geoBase, address), menu, CountryLookup.GeoLimits);
        yield return country.Wait();
        if (!country.Answer!.Succeeded) yield break;
        var data = IpApiData.CreateFromJSON(country.Answer.Text);
        if (!CountryLookup.TryCountryCode(data?.country_tld, out string code))
        {
            Log.Warning(BadAnswerWarning);
            yield break;
        }
        SaveKeys.CountryId.Set(code);
        MainMenuManager.instance?.SetCountryIcon();
    }
}
