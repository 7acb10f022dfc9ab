/*
 * Plays levels through LevelTrial and turns the outcomes into console lines and an exit code. Main
 * builds four commands: `try` plays strokes from a file, `check` judges the recordings of the
 * levels, `rooms` totals stars per room, and `shapes` compares three-star strokes without playing.
 * Each handler calls UseContent before it loads anything, since the presets and recordings are
 * read from that folder. Plays go through Trial one after another, because LevelTrial resets
 * global engine state and keeps the errors of the last play in a static list. The commands return
 * 0 when satisfied, 1 when a judged play came out wrong and 2 when no strokes could be read.
 */
using System.CommandLine;
using System.Numerics;
using System.Text.Json;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Dev;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Rooms;
using Platform.Resources;

namespace LevelLab;

/// <summary>
/// The level author's bench: plays levels headless on several seeds, with their recorded strokes, their hints and
/// the half shelters that must lose, or with strokes sketched as paths, and prints how each play came out.
/// </summary>
public static class Program
{
    /// <summary>
    /// Error lines already printed in this process. It is shared by the plays of a whole run, so an
    /// error that recurs on five seeds takes one line instead of five.
    /// </summary>
    private static readonly HashSet<string> Reported = new();

    public static int Main(string[] aArgs)
    {
        var seeds = new Option<string>("--seeds") { Description = "Seeds to play on, comma separated", DefaultValueFactory = _ => "2024,1,2,3,4" };
        var content = new Option<string?>("--content") { Description = "The content folder to read (default: the one beside the program)", Recursive = true };
        var level = new Option<int?>("--level") { Description = "The level to play" };
        var bonus = new Option<int?>("--bonus") { Description = "The bonus level to play" };
        var replay = new Option<string?>("--replay") { Description = "A replay file to play" };
        var sketch = new Option<string?>("--sketch") { Description = "Strokes sketched as paths: { \"strokes\": [ { \"path\": [[x, y], ...] }, { \"tap\": [x, y] } ] }" };
        var brief = new Option<bool>("--brief") { Description = "One line for the strokes and one for each half shelter, over the seeds" };
        var save = new Option<string?>("--save") { Description = "Write the strokes played as a replay file" };
        var losers = new Option<bool>("--losers") { Description = "Also play the half shelters and a plain dome over the characters, with the taps of the strokes" };

        var tryCommand = new Command("try", "Play one level with the strokes given, on each seed") { seeds, level, bonus, replay, sketch, losers, save, brief };
        tryCommand.SetAction(aR =>
        {
            UseContent(aR.GetValue(content));
            string? problem = "give --replay or --sketch";
            // A replay file takes precedence over a sketch when both are given. The preset problem
            // text survives only when neither is, because both readers overwrite it through their
            // out parameter.
            var strokes = aR.GetValue(replay) is { } r ? StrokeReplay.Read(r, out problem) : aR.GetValue(sketch) is { } s ? Sketch(s, out problem) : null;
            if (strokes == null) return Fail(problem ?? "no strokes");
            // Saving comes before the first play, so the file is written whatever the outcome, and
            // a sketch can be turned into a replay this way.
            if (aR.GetValue(save) is { } saved)
            {
                strokes.level = aR.GetValue(level) ?? 1;
                strokes.Save(saved);
            }
            var options = Options(aR.GetValue(level), aR.GetValue(bonus));
            if (aR.GetValue(brief))
            {
                var seedList = Seeds(aR.GetValue(seeds)!);
                bool good = Summary("strokes", seedList.Select(aS => Trial(aS, options with { Replay = strokes })).ToList(), aWin: true, aStars: 1);
                if (aR.GetValue(losers))
                {
                    // The half shelters are built from the open level, so they go in as a function
                    // and not as a replay; LevelTrial drops the options' replay when it gets one.
                    // The `&=` still runs Summary after an earlier failure, where `&&` would skip
                    // the remaining shapes.
                    foreach (var shape in Enum.GetValues<HalfShelters.Shape>())
                        good &= Summary(shape.ToString(), seedList.Select(aS => Trial(aS, options, aP => HalfShelters.For(CharactersOf(aP), aP.Ink.CountMoves, strokes, shape))).ToList(), aWin: false, aStars: 0);
                    // The dome's verdict is printed but left out of `good`, so a level that a
                    // plain dome wins does not change the exit code.
                    Summary("dome", seedList.Select(aS => Trial(aS, options, aP => Dome(aP, strokes))).ToList(), aWin: false, aStars: 0);
                }
                return good ? 0 : 1;
            }
            // Without --brief the plays are listed one by one and not judged: this branch returns
            // 0 even when the strokes lose.
            foreach (int seed in Seeds(aR.GetValue(seeds)!))
            {
                Print($"seed {seed,5}", Trial(seed, options with { Replay = strokes }));
                if (!aR.GetValue(losers)) continue;
                foreach (var shape in Enum.GetValues<HalfShelters.Shape>())
                    Print($"  {shape,-9}", Trial(seed, options, aS => HalfShelters.For(CharactersOf(aS), aS.Ink.CountMoves, strokes, shape)));
                Print("  Dome     ", Trial(seed, options, aS => Dome(aS, strokes)));
            }
            return 0;
        });

        var from = new Option<int>("--from") { DefaultValueFactory = _ => 1 };
        var to = new Option<int>("--to") { DefaultValueFactory = _ => int.MaxValue };
        var checkCommand = new Command("check", "Every level's recorded strokes, hints and half shelters on each seed") { seeds, from, to };
        checkCommand.SetAction(aR =>
        {
            UseContent(aR.GetValue(content));
            var seedList = Seeds(aR.GetValue(seeds)!);
            var styles = LevelDrawPreset.Load();
            bool ok = true;
            foreach (var (label, options, file, template) in Levels(styles))
            {
                // The range applies to the numbered levels. Bonus levels carry Level 1 in their
                // options, so they are let through by their Bonus value whatever --from and --to
                // say.
                if (options.Bonus == null && (options.Level < aR.GetValue(from) || options.Level > aR.GetValue(to))) continue;
                Console.WriteLine($"{label} '{template.File.name}'");
                foreach (var (kind, path) in new[] { ("win", "strokes/" + file), ("3 stars", "strokes/three_stars/" + file) })
                {
                    var strokes = ContentFiles.Exists(path) ? StrokeReplay.Load(ContentFiles.PathOf(path)) : null;
                    if (strokes == null)
                    {
                        Console.WriteLine($"  {kind,-8} missing {path}");
                        // A missing recording fails the check but does not stop it, so one run
                        // reports the gaps of the whole list. A missing win recording also skips
                        // the half shelters, which need its strokes.
                        ok = false;
                        continue;
                    }
                    var results = seedList.Select(aS => Trial(aS, options with { Replay = strokes })).ToList();
                    ok &= Summary(kind, results, aWin: true, aStars: kind == "win" ? 1 : 3);
                    // The half shelters are derived from the win recording alone; going on here
                    // keeps them from being played a second time for the three-star one.
                    if (kind != "win") continue;
                    foreach (var shape in Enum.GetValues<HalfShelters.Shape>())
                        ok &= Summary(shape.ToString(), seedList.Select(aS => Trial(aS, options, aP => HalfShelters.For(CharactersOf(aP), aP.Ink.CountMoves, strokes, shape))).ToList(), aWin: false, aStars: 0);
                }
                var hints = HintStrokes.Of(template.File);
                // A level without hint strokes is passed over and does not count as a failure.
                if (hints.strokes.Count > 0)
                    ok &= Summary("hints", seedList.Select(aS => Trial(aS, options with { Replay = hints })).ToList(), aWin: true, aStars: 1);
            }
            return ok ? 0 : 1;
        });

        var roomsCommand = new Command("rooms", "Stars of the recorded strokes per room against the rooms' thresholds");
        roomsCommand.SetAction(aR =>
        {
            UseContent(aR.GetValue(content));
            var styles = LevelDrawPreset.Load();
            var rooms = RoomsPreset.Load();
            var list = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, styles);
            // Levels are numbered from 1, and entry 0 of the list is not played. The two running
            // totals hold the stars of the rooms already printed.
            int first = 1, winBefore = 0, bestBefore = 0;
            Console.WriteLine("room                 levels   to open  stars   win strokes  3-star strokes  (totals before the room)");
            foreach (var room in rooms.roomsList)
            {
                // A room may reach past the end of the level list, so the loop stops at the last
                // entry there is. With 41 entries, a room ending at level 50 is summed up to level
                // 40.
                int last = Math.Min(room.lastLevel, list.Levels.Count - 1);
                int win = 0, best = 0;
                for (int n = first; n <= last; n++)
                {
                    var file = Path.GetFileName(list.Levels[n].level!.Path);
                    win += StarsOf(n, "strokes/" + file);
                    best += StarsOf(n, "strokes/three_stars/" + file);
                }
                // The row is printed before this room's stars are added, as the totals must show
                // what a player has on arriving. The stars column is the most the earlier levels
                // can give: a room starting at level 11 shows 3 * 10 = 30.
                Console.WriteLine($"{room.roomName,-20} {first,3}-{room.lastLevel,-3} {room.unlockStarsCount,7} {3 * (first - 1),6} {winBefore,12} {bestBefore,15}");
                winBefore += win;
                bestBefore += best;
                // A room stores only its last level, so its first follows from the room before;
                // the rooms must be listed in rising order of lastLevel.
                first = room.lastLevel + 1;
            }
            return 0;
        });

        var shapesCommand = new Command("shapes", "The closest pairs of levels by the shape of their three-star strokes");
        shapesCommand.SetAction(aR =>
        {
            UseContent(aR.GetValue(content));
            var styles = LevelDrawPreset.Load();
            var shapes = new List<(string Label, Vector2[] Points)>();
            foreach (var (label, _, file, template) in Levels(styles))
            {
                var path = "strokes/three_stars/" + file;
                // Levels without a readable three-star recording are left out of the comparison
                // without a message; `check` is the command that reports missing files.
                if (!ContentFiles.Exists(path) || StrokeReplay.Load(ContentFiles.PathOf(path)) is not { } strokes) continue;
                shapes.Add(($"{label} {template.File.name}", StrokeShape.Of(strokes)));
            }
            var pairs = new List<(float D, string A, string B)>();
            // Starting j after i takes each pair once and no level with itself: 4 shapes give 6
            // pairs.
            for (int i = 0; i < shapes.Count; i++)
                for (int j = i + 1; j < shapes.Count; j++)
                    pairs.Add((StrokeShape.Distance(shapes[i].Points, shapes[j].Points), shapes[i].Label, shapes[j].Label));
            foreach (var (d, a, b) in pairs.OrderBy(aP => aP.D).Take(25)) Console.WriteLine($"{d:0.000}  {a}  ~  {b}");
            return 0;
        });

        var root = new RootCommand("The level author's bench") { content, tryCommand, checkCommand, roomsCommand, shapesCommand };
        return root.Parse(aArgs).Invoke();
    }

    private static int Fail(string aText)
    {
        Console.Error.WriteLine("error: " + aText);
        return 2;
    }

    /// <summary>
    /// Without a folder the root stays as it is. A given one is made absolute against the current
    /// directory.
    /// </summary>
    private static void UseContent(string? aFolder)
    {
        if (aFolder != null) ContentFiles.Root = Path.GetFullPath(aFolder);
    }

    /// <summary>
    /// Empty entries are dropped, so "1,,2" gives two seeds, while an entry that is not a whole
    /// number makes int.Parse throw.
    /// </summary>
    private static int[] Seeds(string aText) => aText.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    private static DevLevelOptions Options(int? aLevel, int? aBonus) => new() { Level = aLevel ?? 1, Bonus = aBonus };

    /// <summary>
    /// Yields the numbered levels first and then the bonus levels, skipping entry 0 and entries
    /// without a template, which still use up their number. File is the bare file name, as the same
    /// name is looked up in both stroke folders.
    /// </summary>
    private static IEnumerable<(string Label, DevLevelOptions Options, string File, LevelTemplate Template)> Levels(LevelDrawPreset aStyles)
    {
        var list = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, aStyles);
        for (int i = 1; i < list.Levels.Count; i++)
            if (list.Levels[i].level is { } t) yield return ($"level {i}", Options(i, null), Path.GetFileName(t.Path), t);
        var bonus = GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, aStyles);
        for (int i = 1; i < bonus.Levels.Count; i++)
            if (bonus.Levels[i].level is { } t) yield return ($"bonus {i}", Options(1, i), Path.GetFileName(t.Path), t);
    }

    /// <summary>
    /// Plays on one fixed seed so that the room totals can be compared between runs. A missing
    /// recording or a play that is not won counts as 0 stars.
    /// </summary>
    private static int StarsOf(int aLevel, string aPath)
    {
        var strokes = ContentFiles.Exists(aPath) ? StrokeReplay.Load(ContentFiles.PathOf(aPath)) : null;
        if (strokes == null) return 0;
        var result = Trial(2024, Options(aLevel, null) with { Replay = strokes });
        return result.Won ? result.Stars : 0;
    }

    /// <summary>One play on a fresh engine and store; each error line is printed the first time it is logged.</summary>
    private static LevelTrialResult Trial(int aSeed, DevLevelOptions aOptions, Func<LevelsScene.Parts, StrokeReplay>? aMade = null)
    {
        var result = LevelTrial.Play(aSeed, aOptions, aMade);
        // The list has to be read before the next play, which clears it. Add returns false for a
        // line seen before, and that keeps repeats off the console.
        foreach (var e in LevelTrial.Errors)
            if (Reported.Add(e)) Console.WriteLine("  error: " + e);
        return result;
    }

    /// <summary>
    /// Positions are read from the running scene, so this belongs in a function handed to Trial,
    /// which is called once drawing is active.
    /// </summary>
    private static List<Vector2> CharactersOf(LevelsScene.Parts aScene) =>
        aScene.Characters.CharactersList.Select(aC => new Vector2(aC.Transform.Position.X, aC.Transform.Position.Y)).ToList();

    /// <summary>
    /// The errors shown come from LevelTrial's static list, not from the result, so a result must
    /// be printed before another level is played.
    /// </summary>
    private static void Print(string aLabel, LevelTrialResult aResult) =>
        Console.WriteLine($"{aLabel}: {aResult.Result,-4} step {aResult.Step,4}  ink {aResult.InkLeft,3}%  {aResult.Stars}*  keys {aResult.KeysTaken}/{aResult.Keys}  coins {aResult.CoinsTaken}/{aResult.Coins}  gap {aResult.Closest:0.00}" +
                          (LevelTrial.Errors.Count > 0 ? "  errors: " + string.Join(" | ", LevelTrial.Errors) : ""));

    /// <summary>One line for a kind of play over the seeds; false when a seed did not come out as it should.</summary>
    private static bool Summary(string aKind, List<LevelTrialResult> aResults, bool aWin, int aStars)
    {
        // A play meant to lose is good whenever it was not won, so one still undecided when time
        // ran out counts too. With three stars asked for, wins of 3 and 2 stars and a loss give 1
        // of 3.
        int good = aResults.Count(aR => aWin ? aR.Won && aR.Stars >= aStars : !aR.Won);
        // Ink and star ranges cover won plays alone. The count is tested first because Min and Max
        // throw on an empty list.
        var inks = aResults.Where(aR => aR.Won).Select(aR => aR.InkLeft).ToList();
        string ink = inks.Count > 0 ? $"ink {inks.Min()}-{inks.Max()}%  stars {aResults.Where(aR => aR.Won).Min(aR => aR.Stars)}-{aResults.Where(aR => aR.Won).Max(aR => aR.Stars)}" : "";
        // Shows the worst seed: the fewest keys and coins taken on any of them, against the totals
        // of the first result. At least one result is needed here.
        string pickups = aWin ? $"  keys {aResults.Min(aR => aR.KeysTaken)}/{aResults[0].Keys}  coins {aResults.Min(aR => aR.CoinsTaken)}/{aResults[0].Coins}" : "";
        string steps = aWin ? $"  gap {aResults.Min(aR => aR.Closest):0.00}" : "";
        Console.WriteLine($"  {aKind,-9} {(aWin ? "won" : "lost")} {good}/{aResults.Count}  {ink}{pickups}{steps}{(good < aResults.Count ? "  <<<" : "")}");
        return good == aResults.Count;
    }

    /// <summary>The plain answer a level should not need: an arc over the characters from the ground beside them, with the strokes' taps.</summary>
    private static StrokeReplay Dome(LevelsScene.Parts aScene, StrokeReplay aStrokes)
    {
        var at = CharactersOf(aScene);
        // The arc's box reaches 1 beyond the outermost characters and from 0.45 below the lowest
        // to 1.1 above the highest. Characters at (0, 0) and (2, 0) give left -1, right 3, feet
        // -0.45 and heads 1.1.
        float left = at.Min(aP => aP.X) - 1f, right = at.Max(aP => aP.X) + 1f, feet = at.Min(aP => aP.Y) - 0.45f, heads = at.Max(aP => aP.Y) + 1.1f;
        var path = Enumerable.Range(0, 17).Select(aI =>
        {
            // The angle falls from pi to 0 over 17 points, drawing the upper half of an ellipse
            // from left to right. In the example above, point 0 is (-1, -0.45), point 8 is (1,
            // 1.1) and point 16 is (3, -0.45).
            float a = MathF.PI * (1f - aI / 16f);
            return new Vector2((left + right) / 2f + MathF.Cos(a) * (right - left) / 2f, feet + MathF.Sin(a) * (heads - feet));
        }).ToArray();
        var replay = new StrokeReplay();
        var taps = aStrokes.strokes.Where(HalfShelters.IsTap).ToList();
        replay.strokes.Add(new StrokeReplay.Stroke { wait = 30, points = StrokeReplay.Along(HalfShelters.Speed, path).points });
        // The taps follow the dome in their recorded order, but with a wait of 30 in place of the
        // recorded one.
        replay.strokes.AddRange(taps.Select(aT => new StrokeReplay.Stroke { wait = 30, points = aT.points }));
        return replay;
    }

    private sealed class SketchFile
    {
        public List<SketchStroke> strokes = new();
    }

    /// <summary>
    /// A stroke is given as a tap or as a path, and the tap is used when both are present. Speed
    /// affects paths only.
    /// </summary>
    private sealed class SketchStroke
    {
        public List<float[]>? path = null;
        public float[]? tap = null;
        /// <summary>
        /// A negative value means no wait was given, which leaves 0 free as a real choice.
        /// </summary>
        public int wait = -1;
        public float speed = HalfShelters.Speed;
    }

    /// <summary>Strokes sketched as paths and taps, drawn at a steady pace; null with the reason when the file cannot be used.</summary>
    private static StrokeReplay? Sketch(string aPath, out string? aProblem)
    {
        SketchFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SketchFile>(File.ReadAllText(aPath), new JsonSerializerOptions(LevelJson.Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            aProblem = $"sketch '{aPath}' cannot be read: {e.Message}";
            return null;
        }
        // Set ahead of the test so that the early return already has its reason; it goes back to
        // null once the strokes are all converted. The pattern below also covers a file holding
        // just `null`.
        aProblem = $"sketch '{aPath}' holds no strokes";
        if (file?.strokes is not { Count: > 0 }) return null;
        var replay = new StrokeReplay();
        foreach (var s in file.strokes)
        {
            // One malformed point refuses the whole file, even beside a tap, so a sketch is not
            // played with a piece missing.
            if (s == null || s.tap is not { Length: >= 2 } && s.path is not { Count: >= 1 } || s.path != null && s.path.Any(aP => aP is not { Length: >= 2 }))
            {
                aProblem = $"sketch '{aPath}': stroke {replay.strokes.Count + 1} needs a tap [x, y] or a path of [x, y] points";
                return null;
            }
            // A tap becomes three samples at the same spot, a stroke that does not move.
            var stroke = s.tap is { } t
                ? new StrokeReplay.Stroke { points = { new Vector2(t[0], t[1]), new Vector2(t[0], t[1]), new Vector2(t[0], t[1]) } }
                : StrokeReplay.Along(s.speed, s.path!.Select(aP => new Vector2(aP[0], aP[1])).ToArray());
            // Must run before the stroke is added, since an empty list is what marks the first
            // one. Three strokes without waits get 70, 30 and 30.
            stroke.wait = s.wait >= 0 ? s.wait : replay.strokes.Count == 0 ? 70 : 30;
            replay.strokes.Add(stroke);
        }
        aProblem = null;
        return replay;
    }
}
