using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// A zone where no line may be drawn. Its collider blocks drawing like any obstacle; its own renderer, which only
/// shows the zone while authoring, is hidden when play starts (a painted look on a child stays).
/// </summary>
public sealed class NondrawArea : Behaviour
{
    protected override void Start()
    {
        var own = GetComponent<Renderer>();
        if (own != null) own.Visible = false;
    }
}
