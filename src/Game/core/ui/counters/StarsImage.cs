using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Core.UI.Counters;

/// <summary>One star of a <see cref="StarsUI"/> row: what shows while closed, what shows while open, and the effect of opening.</summary>
public sealed class StarsImage
{
    public GameObject? StarClose;
    public GameObject? StarOpen;
    public ParticleSystem? OpenEffect;
}
