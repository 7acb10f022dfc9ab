using System.Collections;
using System.Globalization;
using Platform.Runtime;
using Platform.Sdk.Ads;

namespace InkGuard.Services.Ads;

/// <summary>
/// The wait of a format after a failed load: 2 to the power of min(6, failures so far) seconds of game time (2, 4,
/// 8, 16, 32, then 64 for every further failure), counted by a routine of the wrapper's scene object.
/// </summary>
internal static class AdReload
{
    public const int MaxExponent = 6;

    /// <summary>Seconds to wait before the retry that follows the given count of failures.</summary>
    public static float WaitSeconds(int aFailures) => 1 << Math.Clamp(aFailures, 0, MaxExponent);

    /// <summary>How a failed load is described in the log: "Code: 204, Desc: No fill." ("No Description" without a message).</summary>
    public static string Describe(AdError aError) =>
        string.Format(CultureInfo.InvariantCulture, "Code: {0}, ", aError.Code) + "Desc: " +
        (string.IsNullOrEmpty(aError.Message) ? "No Description" : aError.Message) + ".";

    /// <summary>Runs <paramref name="aRetry"/> after the wait for the given count of failures.</summary>
    public static void Start(AdWrapper aWrapper, int aFailures, Action aRetry) => aWrapper.StartCoroutine(Routine(WaitSeconds(aFailures), aRetry));

    private static IEnumerator Routine(float aSeconds, Action aRetry)
    {
        yield return new WaitForSeconds(aSeconds);
        aRetry();
    }
}
