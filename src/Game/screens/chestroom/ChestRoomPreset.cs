// Chest room content: the grid, the coins the chests hold and how a chest moves, read from one content file and
// checked when it is read. Talks to core/json (the content file) and core/fsm (the chest's switches).

using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// The chest room's authored data: the grid's columns, rows and cell size, the coin ranges of a common chest and of
/// the super prize, and the chest's movements with the switches between its states. A value that cannot be used is
/// reported when the file is read and replaced, so a chest never divides by a zero duration, never sits unseen on an
/// empty curve and never misses a switch it relies on.
/// </summary>
public sealed class ChestRoomPreset
{
    public const string ContentPath = "presets/chest_room.json";
    public const string Sender = "[ChestRoomPreset]";

    /// <summary>The switches a chest relies on: shown to rocking, rocking to opening, opening to spinning away.</summary>
    public static readonly FSMSetup.TransitionData[] RequiredTransitions =
    {
        new(StateID.Show, StateID.Idle), new(StateID.Idle, StateID.Open), new(StateID.Open, StateID.Hide),
    };

    public int cols = 3;
    public int rows = 3;
    public Vector2 itemSize = new(184, 184);
    /// <summary>Coins of a common chest, min (x) and max (y).</summary>
    public Vector2 defaultChestCoinsPrize;
    /// <summary>Coins of the super prize, min (x) and max (y).</summary>
    public Vector2 extraChestCoinsPrize;
    public ChestMotion chest = new();

    private sealed class File
    {
        public int cols = 3;
        public int rows = 3;
        public Vector2 itemSize = new(184, 184);
        public Vector2 defaultChestCoinsPrize = Vector2.Zero;
        public Vector2 extraChestCoinsPrize = Vector2.Zero;
        public MotionFile chest = new();
    }

    private sealed class MotionFile
    {
        public float[]? fromShowRotation = null;
        public float[]? toShowRotation = null;
        public float showDuration = 1f;
        public List<float[]>? showCurve = null;
        public float[]? fromIdleRotation = null;
        public float[]? toIdleRotation = null;
        public float initialTime = -0.15f;
        public float speed = 0f;
        public float amplitude = 0f;
        public float[]? fromCapRotation = null;
        public float[]? toCapRotation = null;
        public float openDuration = 1f;
        public List<float[]>? openCapCurve = null;
        public float[]? fromScale = null;
        public float[]? toScale = null;
        public float hideDuration = 1f;
        public List<float[]>? hideCurve = null;
        public float[]? fromPrizeScale = null;
        public float[]? toPrizeScale = null;
        public List<float[]>? showPrizeCurve = null;
        public List<Transition>? transitions = null;
    }

    private sealed class Transition
    {
        public StateID from = StateID.NullStateID;
        public StateID to = StateID.NullStateID;
    }

    /// <summary>Reads the chest room from a content file; a file that cannot be used gives the defaults (reported).</summary>
    public static ChestRoomPreset Load(string aRelativePath = ContentPath)
    {
        var preset = new ChestRoomPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "chest room", Sender, out var path);
        if (file == null) return preset;
        var check = new Checker(path);
        preset.cols = check.Count("cols", file.cols);
        preset.rows = check.Count("rows", file.rows);
        preset.itemSize = check.Size("itemSize", file.itemSize);
        preset.defaultChestCoinsPrize = check.Range("defaultChestCoinsPrize", file.defaultChestCoinsPrize);
        preset.extraChestCoinsPrize = check.Range("extraChestCoinsPrize", file.extraChestCoinsPrize);

        var m = file.chest;
        var c = preset.chest;
        c.fromShowRotation = check.Vector("chest.fromShowRotation", m.fromShowRotation, c.fromShowRotation);
        c.toShowRotation = check.Vector("chest.toShowRotation", m.toShowRotation, c.toShowRotation);
        c.showDuration = check.Duration("chest.showDuration", m.showDuration);
        c.showCurve = check.Curve("chest.showCurve", m.showCurve);
        c.fromIdleRotation = check.Vector("chest.fromIdleRotation", m.fromIdleRotation, c.fromIdleRotation);
        c.toIdleRotation = check.Vector("chest.toIdleRotation", m.toIdleRotation, c.toIdleRotation);
        c.initialTime = check.Finite("chest.initialTime", m.initialTime, c.initialTime);
        c.speed = check.Finite("chest.speed", m.speed, 0f);
        c.amplitude = check.Finite("chest.amplitude", m.amplitude, 0f);
        c.fromCapRotation = check.Vector("chest.fromCapRotation", m.fromCapRotation, c.fromCapRotation);
        c.toCapRotation = check.Vector("chest.toCapRotation", m.toCapRotation, c.toCapRotation);
        c.openDuration = check.Duration("chest.openDuration", m.openDuration);
        c.openCapCurve = check.Curve("chest.openCapCurve", m.openCapCurve);
        c.fromScale = check.Vector("chest.fromScale", m.fromScale, c.fromScale);
        c.toScale = check.Vector("chest.toScale", m.toScale, c.toScale);
        c.hideDuration = check.Duration("chest.hideDuration", m.hideDuration);
        c.hideCurve = check.Curve("chest.hideCurve", m.hideCurve);
        c.fromPrizeScale = check.Vector("chest.fromPrizeScale", m.fromPrizeScale, c.fromPrizeScale);
        c.toPrizeScale = check.Vector("chest.toPrizeScale", m.toPrizeScale, c.toPrizeScale);
        c.showPrizeCurve = check.Curve("chest.showPrizeCurve", m.showPrizeCurve);
        c.transitions = check.Transitions(m.transitions);
        return preset;
    }

    /// <summary>Each check reports a value it cannot use with the file and the key, and gives what is used instead.</summary>
    private sealed class Checker
    {
        private readonly string _path;

        public Checker(string aPath) => _path = aPath;

        private void Report(string aKey, string aProblem) => A.Error($"chest room '{_path}': {aKey} {aProblem}", Sender);

        public int Count(string aKey, int aValue)
        {
            if (aValue >= 1) return aValue;
            Report(aKey, $"is {aValue}; a grid needs at least one, so 1 is used");
            return 1;
        }

        public Vector2 Size(string aKey, Vector2 aValue)
        {
            if (aValue.X > 0 && aValue.Y > 0) return aValue;
            Report(aKey, $"is [{aValue.X}, {aValue.Y}]; a cell needs a positive size, so [184, 184] is used");
            return new Vector2(184, 184);
        }

        /// <summary>Coins from x to y: no negative coins, and ends given the wrong way round are swapped.</summary>
        public Vector2 Range(string aKey, Vector2 aValue)
        {
            var range = aValue;
            if (range.X < 0 || range.Y < 0)
            {
                Report(aKey, $"is [{range.X}, {range.Y}]; a chest holds no negative coins, so those ends are 0");
                range = Vector2.Max(range, Vector2.Zero);
            }
            if (range.X > range.Y)
            {
                Report(aKey, $"is [{range.X}, {range.Y}], its ends the wrong way round; they are swapped");
                range = new Vector2(range.Y, range.X);
            }
            return range;
        }

        public float Duration(string aKey, float aValue)
        {
            if (aValue > 0f && float.IsFinite(aValue)) return aValue;
            Report(aKey, $"is {aValue}; a movement needs a positive length, so 1 s is used");
            return 1f;
        }

        public float Finite(string aKey, float aValue, float aDefault)
        {
            if (float.IsFinite(aValue)) return aValue;
            Report(aKey, $"is {aValue}; {aDefault} is used");
            return aDefault;
        }

        public Vector3 Vector(string aKey, float[]? aValue, Vector3 aDefault)
        {
            if (aValue == null) return aDefault;
            if (aValue.Length == 3 && aValue.All(float.IsFinite)) return new Vector3(aValue[0], aValue[1], aValue[2]);
            Report(aKey, $"is written [x, y, z] with three numbers; [{aDefault.X}, {aDefault.Y}, {aDefault.Z}] is used");
            return aDefault;
        }

        /// <summary>
        /// A curve written as keys [time, value] (smooth through them) or [time, value, in, out] (tangents given); a
        /// missing or unusable one would hold the chest at 0, so a straight line from 0 to 1 is used.
        /// </summary>
        public AnimationCurve Curve(string aKey, List<float[]>? aKeys)
        {
            if (aKeys == null || aKeys.Count == 0)
            {
                Report(aKey, "has no keys; a straight line from 0 to 1 is used");
                return AnimationCurve.Linear(0f, 0f, 1f, 1f);
            }
            if (aKeys.Any(aK => aK == null || (aK.Length != 2 && aK.Length != 4) || !aK.All(float.IsFinite)))
            {
                Report(aKey, "has a key that is not [time, value] or [time, value, in, out] of finite numbers; a straight line from 0 to 1 is used");
                return AnimationCurve.Linear(0f, 0f, 1f, 1f);
            }
            if (aKeys.All(aK => aK.Length == 2)) return AnimationCurve.Smooth(aKeys.Select(aK => (aK[0], aK[1])).ToArray());
            return new AnimationCurve(aKeys.Select(aK => aK.Length == 4 ? new Keyframe(aK[0], aK[1], aK[2], aK[3]) : new Keyframe(aK[0], aK[1])).ToArray());
        }

        public List<FSMSetup.TransitionData> Transitions(List<Transition>? aList)
        {
            var list = new List<FSMSetup.TransitionData>();
            foreach (var t in aList ?? new List<Transition>())
                if (t != null) list.Add(new FSMSetup.TransitionData(t.from, t.to));
            foreach (var needed in RequiredTransitions)
            {
                if (list.Contains(needed)) continue;
                Report("chest.transitions", $"lacks {needed.from} to {needed.to}, which every chest relies on; it is added");
                list.Add(needed);
            }
            return list;
        }
    }
}
