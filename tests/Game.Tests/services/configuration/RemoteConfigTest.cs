using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Tests.Services.Configuration;

/// <summary>Small remote configurations written in the test, and remote values published through the fake SDK.</summary>
public abstract class RemoteConfigTest : ServiceTest
{
    /// <summary>A decision that records when it runs and the switches it found set.</summary>
    protected sealed class RecordingDecision : Decision
    {
        public readonly List<string> Runs = new();

        public override void Execute() => Runs.Add($"{Name} start={RemoteConfigController.StartPopup} buttons={RemoteConfigController.LevelButtons}");
    }

    protected static RemoteConfig Config(params RemoteConfig.ConfigItem[] aItems)
    {
        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfig>();
        config.configs = aItems;
        return config;
    }

    protected static RemoteConfig.ConfigItem Value(Enum aId, string aDefault) =>
        new() { kind = RemoteConfig.Kind.Config, name = aId.ToString(), defaultValue = aDefault };

    protected static RemoteConfig.ConfigItem Test(Enum aId, string aDefault, params (string Key, Decision? Decision)[] aDecisions) =>
        new()
        {
            kind = RemoteConfig.Kind.ABTest, name = aId.ToString(), defaultValue = aDefault,
            decisions = aDecisions.Select(aD => new RemoteConfig.DecisionItem { key = aD.Key, decision = aD.Decision }).ToArray(),
        };

    protected static RecordingDecision Decision(string aName) => new GameObject(aName).AddComponent<RecordingDecision>();

    /// <summary>A remote configuration arrives: the SDK is ready and announces it in the next frame.</summary>
    protected void Publish(params (string Key, string Value)[] aValues)
    {
        Fakes.Product.PublishRemoteConfigs(aValues);
        Host.Step(1);
    }
}
