using Platform.Input;

namespace Platform.Runtime;

/// <summary>Runs the engine without a display: every frame lasts exactly 1/60 s, so runs repeat.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(ScriptedInput? input = null)
    {
        Input = input ?? new ScriptedInput();
        PlayerInput.Source = Input;
    }

    /// <summary>The script the frames read their pointer and keys from.</summary>
    public ScriptedInput Input { get; }

    public int FramesRun { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(FrameSeconds);
            FramesRun++;
            if (Application.QuitRequested) return;
        }
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
            if (Application.QuitRequested) return condition();
        }
        return condition();
    }

    /// <summary>Runs for the given seconds of frames.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
