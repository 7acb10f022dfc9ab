using Platform.Runtime;

namespace Platform.Tweening;

/// <summary>Advances the tweens once a frame; installed by the first tween.</summary>
public sealed class TweenModule : EngineModule
{
    protected internal override void TweenPhase() => Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);

    protected internal override void Reset() => Tweens.Reset();
}
