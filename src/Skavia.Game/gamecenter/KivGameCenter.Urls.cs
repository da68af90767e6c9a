/*
 * Builds page addresses from BaseURL, AppConfig and CurUid afresh on each call, so one taken
 * before Init and SetAccount has empty identity values.
 */
namespace KivPlugin.KivGameCenter;

/// <summary>The addresses of the service's pages; every query value is percent-encoded, an absent one is empty.</summary>
public static partial class KivGameCenter
{
    /// <summary>
    /// A null BaseURL joins as empty text, leaving only the path.
    /// </summary>
    public static string CheckUpdateURL => BaseURL + "/api/update/check";

    public static string FeedBackURL(string? token) =>
        $"{BaseURL}/feedback?appId={Q(AppConfig?.AppID)}&udid={Q(AppConfig?.UDID)}&uid={Q(CurUid)}&token={Q(token)}";

    public static string GetBindUrl(string? lumoAppId, string? lumoToken, string? gameToken) =>
        $"{BaseURL}/bind?appId={Q(AppConfig?.AppID)}&uid={Q(CurUid)}&token={Q(gameToken)}&lumoAppId={Q(lumoAppId)}&lumoToken={Q(lumoToken)}";

    public static string GetShareUrl =>
        $"{BaseURL}/share?appId={Q(AppConfig?.AppID)}&udid={Q(AppConfig?.UDID)}&pkgType={Q(AppConfig?.PkgType)}&pkgVersion={Q(AppConfig?.PkgVersion)}";

    /// <summary>
    /// EscapeDataString throws on null, hence the fallback; "a&amp;b" becomes "a%26b", so it cannot
    /// split the query.
    /// </summary>
    private static string Q(string? value) => Uri.EscapeDataString(value ?? string.Empty);
}
