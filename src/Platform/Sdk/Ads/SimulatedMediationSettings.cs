using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Runtime;

namespace Platform.Sdk.Ads;

/// <summary>
/// How the simulated mediation SDK behaves, read from <see cref="FileName"/> in the data folder; every field is
/// optional. Times are seconds of real time. Each format's <c>loads</c> list scripts its loads in order, the last
/// entry repeating; an empty list fills every load. For example:
/// <code>
/// { "consentState": "DoesNotApply", "loadDelay": 0.5,
///   "rewarded": { "loads": [ { "fill": false, "code": 204, "message": "No fill" }, { "fill": true } ] } }
/// </code>
/// A missing file gives the defaults; a broken one is reported with its path and gives the defaults.
/// </summary>
public sealed class SimulatedMediationSettings
{
    public const string FileName = "ads-simulation.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public double InitDelay { get; init; } = 1.0;
    public ConsentDialogState ConsentState { get; init; } = ConsentDialogState.Applies;
    public double LoadDelay { get; init; } = 1.0;
    public double InterstitialLength { get; init; } = 3.0;
    public double RewardedLength { get; init; } = 5.0;

    /// <summary>Seconds between the loads a shown banner makes by itself.</summary>
    public double BannerRefresh { get; init; } = 30.0;

    public string NetworkName { get; init; } = "Desktop Test Network";
    public string SdkVersion { get; init; } = "desktop-1.0";

    /// <summary>Whether shown ads report their revenue, and how much each one earns.</summary>
    public bool RevenueEvents { get; init; } = true;
    public double Revenue { get; init; } = 0.002;

    public string RewardLabel { get; init; } = "reward";
    public int RewardAmount { get; init; } = 1;

    public FormatScript Interstitial { get; init; } = new();
    public FormatScript Rewarded { get; init; } = new();
    public FormatScript Banner { get; init; } = new();

    public sealed class FormatScript
    {
        public List<AdLoadResult> Loads { get; init; } = new();

        /// <summary>The result of the load with this index (0 first).</summary>
        public AdLoadResult LoadResult(int index) =>
            Loads.Count == 0 ? AdLoadResult.Filled : Loads[Math.Min(index, Loads.Count - 1)];
    }

    public static string DefaultPath => Path.Combine(Application.DataPath, FileName);

    /// <summary>The settings of a file; the defaults when it is missing or broken (reported).</summary>
    public static SimulatedMediationSettings Load(string path)
    {
        if (!File.Exists(path)) return new SimulatedMediationSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<SimulatedMediationSettings>(File.ReadAllText(path), JsonOptions)
                ?? throw new JsonException("it holds no settings object");
            return settings.Checked();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"ad simulation settings '{path}' are broken: {e.Message}; the defaults are used");
            return new SimulatedMediationSettings();
        }
    }

    private SimulatedMediationSettings Checked()
    {
        if (InitDelay < 0 || LoadDelay < 0 || InterstitialLength <= 0 || RewardedLength <= 0 || BannerRefresh <= 0 || Revenue < 0)
            throw new JsonException("delays and revenue cannot be negative, and ad lengths and the banner refresh must be longer than zero");
        return this;
    }
}
