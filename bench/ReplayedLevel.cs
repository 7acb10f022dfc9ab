using System.Diagnostics;
using System.Numerics;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.Scene;

namespace Bench;

/// <summary>
/// A level of three hives of ten bees each and two characters between two posts, played as a player plays it: ten
/// lines drawn one after another through the replay input, each falling onto the posts and the lines before into a
/// roof, then the attack, the bees' flight home and the win. It runs headless the way the game's headless run does:
/// frames of 1/60 s into a backend nobody reads, so nothing is drawn.
/// </summary>
internal static class ReplayedLevel
{
    public const int Lines = 10;
    private const int Seed = 7;
    /// <summary>Frames of the first line's wait and of each wait after, while the line before falls and settles.</summary>
    private const int FirstWait = 20;
    private const int WaitBetween = 45;
    /// <summary>A generous limit: the level is decided well within it.</summary>
    private const int FrameLimit = 60 * 60;

    private static readonly Vector2[] HivePositions = { new(-3f, 10.5f), new(0f, 11f), new(3f, 10.5f) };

    private static string LevelText()
    {
        var hives = string.Join(",\n", HivePositions.Select((p, i) =>
            FormattableString.Invariant($$"""{ "type": "beehive", "name": "hive{{i}}", "position": [{{p.X}}, {{p.Y}}], "beeCount": 10 }""")));
        return $$"""
            {
              "name": "replay",
              "drawLinesData": { "lineLenght": 2000, "movesCount": {{Lines}} },
              "objects": [
                { "type": "body", "name": "floor", "colliders": [ { "shape": "box", "size": [9.6, 2.4], "center": [0, -1.2] } ] },
                { "type": "body", "name": "postLeft", "colliders": [ { "shape": "box", "size": [0.4, 2.2], "center": [-1.6, 1.1] } ] },
                { "type": "body", "name": "postRight", "colliders": [ { "shape": "box", "size": [0.4, 2.2], "center": [1.6, 1.1] } ] },
                { "type": "character", "name": "left", "position": [-0.6, 0.5] },
                { "type": "character", "name": "right", "position": [0.6, 0.5] },
                {{hives}}
              ]
            }
            """;
    }

    /// <summary>Ten flat strokes across the posts, each a little higher than the one before, so it falls onto the roof so far.</summary>
    public static StrokeReplay Strokes()
    {
        var replay = new StrokeReplay();
        for (int i = 0; i < Lines; i++)
        {
            float y = 2.7f + 0.4f * i;
            var stroke = new StrokeReplay.Stroke { wait = i == 0 ? FirstWait : WaitBetween };
            var from = new Vector2(-2.3f, y);
            var to = new Vector2(2.3f, y);
            int steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.1f);
            for (int k = 0; k <= steps; k++) stroke.points.Add(Vector2.Lerp(from, to, k / (float)steps));
            replay.strokes.Add(stroke);
        }
        return replay;
    }

    private static GameLevelsPreset? _levels;
    private static LevelDrawPreset? _styles;

    /// <summary>
    /// Opens the level with drawing up, from the same seed every time, and puts the strokes in as the pointer; what
    /// <see cref="Play"/> then runs is all of the play from the first stroke on.
    /// </summary>
    public static LevelsScene.Parts Open()
    {
        if (_levels == null || _styles == null)
        {
            _styles = LevelDrawPreset.Load();
            var level = LevelFileLoader.FromText(LevelText(), "replay.json", _styles, out var problems)
                        ?? throw new InvalidOperationException(string.Join("; ", problems));
            _levels = new GameLevelsPreset();
            _levels.Levels.Add(new GameLevelsPreset.GameLevel { name = "replay", level = level });
        }
        RandomSource.Reseed(Seed);
        var parts = LevelsSceneRun.Open(_levels, _styles);
        // As the game's headless run: frames go to a backend nobody reads.
        Rendering.Install(new HeadlessDrawBackend { Records = false });
        PlayerInput.Source = new StrokeReplayInput(Strokes(), PlayerInput.Source);
        return parts;
    }

    /// <summary>What a play took: its frames, its time, and the part of that time spent in the library's steps.</summary>
    public readonly record struct Played(int Frames, TimeSpan Took, TimeSpan InLibrary)
    {
        public double LibraryShare => InLibrary / Took;
    }

    /// <summary>
    /// Frames of 1/60 s until the level is decided, timed; an error unless it was won with every line drawn and
    /// every move used.
    /// </summary>
    public static Played Play(LevelsScene.Parts aParts)
    {
        var physics = PhysicsModule.Current ?? throw new InvalidOperationException("the level has no physics");
        var libraryBefore = physics.LibraryStepTime;
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        while (!aParts.Win.HasExecuted && !aParts.Fail.HasExecuted && frames < FrameLimit)
        {
            Engine.Tick(HeadlessHost.FrameSeconds);
            frames++;
        }
        var took = Stopwatch.GetElapsedTime(start);
        if (!aParts.Win.HasExecuted)
            throw new InvalidOperationException(aParts.Fail.HasExecuted ? $"the level was lost at frame {frames}" : $"the level was not decided in {frames} frames");
        int lines = aParts.Draw.DrawPointsList.Count(aP => aP.IsAlive() && aP.GetComponent<Rigidbody>() != null);
        if (lines != Lines || aParts.Ink.CountMoves != 0)
            throw new InvalidOperationException($"the level was won with {lines} lines drawn and {aParts.Ink.CountMoves} moves left, not {Lines} and none");
        return new Played(frames, took, physics.LibraryStepTime - libraryBefore);
    }

    /// <summary>The frames every play of the level takes, once one has been played in this process.</summary>
    public static int PlayedFrames { get; private set; }

    private static readonly Dictionary<string, List<double>> Shares = new();

    /// <summary>
    /// Keeps what a play of a benchmark case took; every play must take the same frames, or the rounds did not do
    /// the same work. Returns the frames.
    /// </summary>
    public static int Note(string aCase, Played aPlay)
    {
        if (PlayedFrames != 0 && aPlay.Frames != PlayedFrames)
            throw new InvalidOperationException($"a play took {aPlay.Frames} frames, an earlier one {PlayedFrames}: the level does not repeat");
        PlayedFrames = aPlay.Frames;
        if (!Shares.TryGetValue(aCase, out var shares)) Shares[aCase] = shares = new List<double>();
        shares.Add(aPlay.LibraryShare);
        return aPlay.Frames;
    }

    /// <summary>The median share of the library's steps in the last plays of a case; NaN before any.</summary>
    public static double LibraryShare(string aCase, int aLast)
    {
        if (!Shares.TryGetValue(aCase, out var shares) || shares.Count == 0) return double.NaN;
        var last = shares.Skip(Math.Max(0, shares.Count - aLast)).Order().ToList();
        return last[last.Count / 2];
    }

    /// <summary>Simulated seconds of a number of headless frames.</summary>
    public static double Seconds(int aFrames) => aFrames * (double)HeadlessHost.FrameSeconds;
}
