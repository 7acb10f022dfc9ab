using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>The menu mascot's animated rig: it plays "happy" over and over from the start; <see cref="Play"/> changes the animation.</summary>
public sealed class MottleAnimator : Behaviour
{
    public const string StartAnimation = "happy";

    /// <summary>The rig's animator.</summary>
    public Animator? Player;

    protected override void Start() => Play(StartAnimation, true);

    public void Play(string aName, bool aLoop)
    {
        if (!Player.IsAlive()) return;
        foreach (var clip in Player.Clips)
            if (clip.Name == aName) clip.Loop = aLoop;
        Player.Play(aName);
    }
}
