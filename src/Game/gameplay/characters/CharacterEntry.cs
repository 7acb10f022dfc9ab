using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// A character to protect: asleep ("Sleep", woken by a tap), awake ("Default") or holding something ("Keeps").
/// It stands nearer the camera than the board by default, so a tap on it reaches it.
/// </summary>
public sealed class CharacterEntry : LevelObjectEntry
{
    public Character.ModeId mode = Character.ModeId.Default;
    /// <summary>Bees fly at it.</summary>
    public bool attackTarget = true;
    public bool lockWakeupByTutorial;
    /// <summary>It dies when it leaves the screen sideways (checked every second until the first press).</summary>
    public bool dieLeftRightOutScreen;
    public bool lockRotateOnWin;
    /// <summary>The name of an object it glances at before play.</summary>
    public string? lookAtOnStart;
    public float mass = 1f;
    public float angularDrag = 0.5f;
    public float friction = 0.7f;
    public float bounciness = 0.1f;

    public CharacterEntry() => depth = -1f;

    public override void Check(LevelCheck aCheck)
    {
        aCheck.Require(mode is Character.ModeId.Sleep or Character.ModeId.Default or Character.ModeId.Keeps,
            $"a character starts in mode Sleep, Default or Keeps (is {mode})");
        aCheck.Positive(mass, "mass");
        aCheck.NotNegative(angularDrag, "angular drag");
        aCheck.NotNegative(friction, "friction");
        aCheck.Require(bounciness is >= 0f and <= 1f, $"bounciness must lie in 0..1 (is {bounciness})");
        aCheck.Reference(lookAtOnStart, "lookAtOnStart");
    }

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = CharacterRig.Build(aParent, new CharacterRig.Settings
        {
            Mode = mode, Mass = mass, AngularDrag = angularDrag, Friction = friction, Bounciness = bounciness,
        }, name ?? "Character");
        go.Transform.LocalPosition = new System.Numerics.Vector3(position, depth);
        go.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, rotation);
        go.Transform.LocalScale = new System.Numerics.Vector3(scale.X, scale.Y, 1f);
        var c = go.GetComponent<Character>()!;
        c.AttackTarget = attackTarget;
        c.LockWakeupByTutorial = lockWakeupByTutorial;
        c.DieLeftRightOutScreen = dieLeftRightOutScreen;
        c.LockRotateOnWin = lockRotateOnWin;
        if (lookAtOnStart != null)
        {
            c.IsLookAtOnStart = true;
            aBuild.Later(() => c.LookAtOnStart = aBuild.Find(lookAtOnStart)?.Transform);
        }
        return go;
    }
}
