using System.Numerics;
using InkGuard.Core.Statics;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Pickups;
using Platform.Input;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace LevelLab;

public enum TrialResult { None, Win, Fail }

/// <summary>What one headless play of a level came to.</summary>
public sealed record LevelTrialResult
{
    public TrialResult Result { get; init; }
    /// <summary>The physics step of the outcome (0 when undecided).</summary>
    public int Step { get; init; }
    /// <summary>Ink left in whole percent, and the stars it is worth.</summary>
    public float InkLeft { get; init; }
    public int Stars { get; init; }
    public int KeysTaken { get; init; }
    public int Keys { get; init; }
    public int CoinsTaken { get; init; }
    public int Coins { get; init; }
    /// <summary>The narrowest gap (metres) between an attacking bee and a character during the play; infinity when none flew.</summary>
    public float Closest { get; init; } = float.PositiveInfinity;

    public bool Won => Result == TrialResult.Win;
}

/// <summary>
/// Plays a level headless on a fresh engine, store and set of simulated SDKs, through start-up into the level scene
/// as a developer run does, until it is won or lost or the time is up: with strokes played from the scene's start as
/// --replay plays them, or with strokes made from the open level once drawing is up.
/// </summary>
public static class LevelTrial
{
    public const float DefaultSeconds = 40f;

    /// <summary>The error lines logged during the last play.</summary>
    public static readonly List<string> Errors = new();

    public static LevelTrialResult Play(int aSeed, DevLevelOptions aOptions, Func<LevelsScene.Parts, StrokeReplay>? aMade = null, float aSeconds = DefaultSeconds)
    {
        Sdks.Reset();
        Engine.ResetAll();
        ProcessState.ResetAll();
        Prefs.Reset();
        SceneCatalog.Clear();
        Application.IsDevMode = false;
        Errors.Clear();
        Log.Sink = (aLevel, aMessage) => { if (aLevel == LogLevel.Error) Errors.Add(aMessage); };
        RandomSource.Reseed(aSeed);
        var fakes = new FakeSdks();
        Sdks.Use(fakes);
        fakes.Clock.FollowEngineFrames();
        fakes.Ads.AutoStart = ConsentDialogState.DoesNotApply;
        var host = new HeadlessHost();
        try
        {
            DevLevelRun.Boot(aOptions with { Replay = aMade == null ? aOptions.Replay : null });
            if (!host.RunUntil(() => LevelsScene.Current != null, 300)) return new LevelTrialResult();
            if (!fakes.Social.IsInitialized && fakes.Calls.Calls.Contains("social.Init")) fakes.Social.CompleteInit();
            var scene = LevelsScene.Current!;
            if (aMade != null)
            {
                if (!host.RunUntil(() => scene.Draw.IsActive, 120)) return new LevelTrialResult();
                PlayerInput.Source = new StrokeReplayInput(aMade(scene), PlayerInput.Source);
            }
            return Run(host, scene, aSeconds);
        }
        finally
        {
            Log.Sink = null;
            Sdks.Reset();
        }
    }

    private static TrialResult ResultOf(LevelsScene.Parts aScene) =>
        aScene.Win.HasExecuted ? TrialResult.Win : aScene.Fail.HasExecuted ? TrialResult.Fail : TrialResult.None;

    private static LevelTrialResult Run(HeadlessHost aHost, LevelsScene.Parts aScene, float aSeconds)
    {
        int keys = -1, coins = -1;
        float closest = float.PositiveInfinity;
        aHost.RunUntil(() =>
        {
            // Counted once the level is open: the start controller places it a little after the scene starts.
            if (keys < 0 && aScene.Levels.CurrentLevel != null)
            {
                keys = GameObject.FindAllOfType<GoldKey>().Count;
                coins = GameObject.FindAllOfType<LevelCoin>().Count;
            }
            closest = MathF.Min(closest, Closest(aScene));
            return ResultOf(aScene) != TrialResult.None;
        }, (int)(aSeconds * 60f));
        var result = new LevelTrialResult
        {
            Result = ResultOf(aScene),
            Step = ResultOf(aScene) != TrialResult.None ? Time.FixedStepCount : 0,
            InkLeft = aScene.Ink.GetProgressPercent(),
            Stars = aScene.Ink.GetStarsTaken(),
            KeysTaken = aScene.Keys.KeysTaken,
            Keys = Math.Max(0, keys),
            Coins = Math.Max(0, coins),
            Closest = closest,
        };
        // Coins taken late are still flying when the level is decided; they count once they arrive.
        int coinsBefore = aScene.Coins.CashCoins;
        aHost.RunSeconds(2f);
        return result with { CoinsTaken = Math.Max(coinsBefore, aScene.Coins.IsAlive() ? aScene.Coins.CashCoins : 0) / LevelCoinsController.CoinValue };
    }

    private static float Closest(LevelsScene.Parts aScene)
    {
        if (!aScene.Bees.IsAlive() || !aScene.Characters.IsAlive()) return float.PositiveInfinity;
        float closest = float.PositiveInfinity;
        foreach (var bee in aScene.Bees.ListAllBees)
        {
            if (!bee.IsAlive() || bee.Mode != Bee.FlyMode.Attack || bee.GameObject.Tag != Character.FatalTag) continue;
            var at = new Vector2(bee.Transform.Position.X, bee.Transform.Position.Y);
            foreach (var character in aScene.Characters.CharactersList)
                if (character.IsAlive() && !character.IsDied)
                    closest = MathF.Min(closest, Vector2.Distance(at, new Vector2(character.Transform.Position.X, character.Transform.Position.Y)) - CharacterRig.Radius - AttackRigs.BeeRadius);
        }
        return closest;
    }
}
