using System.Collections;
using System.Globalization;
using NubuHeap.Engine.Net;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// Asks the game's server for today's date, so that date-driven content need not trust the device
/// clock: the https endpoint on the server host first, the http one on the product's host if that
/// did not succeed, each within <see cref="TimeoutSeconds"/>. The result goes to the callback about
/// <see cref="CallbackDelaySeconds"/> after the exchange, on the main thread. An endpoint whose host
/// the deployment does not name (a reserved example name) is not contacted and counts as failed.
/// </summary>
public sealed class GetLaunchDate : Behaviour
{
    public const float TimeoutSeconds = 5f;

    public const float CallbackDelaySeconds = 3f;

    /// <summary>A date answer is a line of text; anything longer is not one.</summary>
    public const int MaxAnswerBytes = 4 * 1024;

    public LaunchDate launchDate = new(2019, 1, 1);

    private Action<LaunchDate>? _CallBack;

    /// <summary>The device's time zone; tests put another in its place.</summary>
    internal TimeZoneInfo localZone = TimeZoneInfo.Local;

    /// <summary>The endpoints, in order; the deployment's by default.</summary>
    internal string httpsUrl = DATA.URL_SERVER_DATE;

    internal string httpUrl = DATA.URL_SERVER_DATE_HTTP;

    /// <summary>Whether the deployment names a host for either endpoint: without one nothing is asked.</summary>
    public static bool HasHost =>
        DeploymentSettings.NamesRealHost(DeploymentSettings.Current.serverHost) || DeploymentSettings.NamesRealHost(DeploymentSettings.Current.productWebHost);

    public void StartCommunication(Action<LaunchDate> CallBack)
    {
        _CallBack = CallBack;
        launchDate = new LaunchDate(2019, 1, 1);
        StartCoroutine(GetLaunchDay());
    }

    private IEnumerator GetLaunchDay()
    {
        yield return GetLaunchDaySub(httpsUrl);
        if (launchDate.status.Value != LaunchDate.StatusValid)
        {
            yield return GetLaunchDaySub(httpUrl);
        }
        Log.Info("Communication Completed!!");
        yield return new WaitForSeconds(CallbackDelaySeconds);
        _CallBack?.Invoke(launchDate);
    }

    private IEnumerator GetLaunchDaySub(string url)
    {
        if (!NamesContactableHost(url))
        {
            Log.Info("SendWebRequest: " + url + " skipped: the deployment names no host for it");
            launchDate.status.Value = LaunchDate.StatusFailed;
            yield break;
        }
        var accept = url.StartsWith("https:", StringComparison.Ordinal) ? AcceptAllCertificatesSignedWithASpecificPublicKey.PinnedCheck : null;
        var request = WebGet.Send(url, TimeSpan.FromSeconds(TimeoutSeconds), MaxAnswerBytes, accept);
        yield return request.Wait();
        var result = request.result!;
        Log.Info("SendWebRequest:" + url);
        if (result.Success)
        {
            launchDate.status.Value = LaunchDate.StatusValid;
            var text = result.Text;
            Log.Info("Success : " + Log.Excerpt(text));
            UtcToLocal(text);
        }
        else
        {
            launchDate.status.Value = LaunchDate.StatusFailed;
            Log.Info("Error : " + result.Error);
        }
        Log.Info("result : " + launchDate.status.Value.ToString(CultureInfo.InvariantCulture));
    }

    private static bool NamesContactableHost(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && DeploymentSettings.NamesRealHost(uri.Host);

    private void UtcToLocal(string utcdate)
    {
        try
        {
            var culture = CultureInfo.CurrentCulture;
            var utc = DateTime.Parse(utcdate.Trim(), culture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            Log.Info("UTC Datetime : " + utc.ToString(culture));
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, localZone);
            Log.Info("Local Datetime : " + local.ToString(culture));
            launchDate.year.Value = local.Year;
            launchDate.month.Value = local.Month;
            launchDate.day.Value = local.Day;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Info(Log.Excerpt(e.Message));
        }
    }
}
