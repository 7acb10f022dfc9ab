namespace Platform.Tweening;

/// <summary>How a tween's progress maps onto its value. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    /// <summary>Blinks between the start and the end value; the parameter is the number of swings (odd ends at the end value).</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}
