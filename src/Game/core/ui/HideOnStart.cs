using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>Switches the renderer of its object off when it starts (on when <see cref="IsHideOnStart"/> is false).</summary>
public sealed class HideOnStart : Behaviour
{
    public bool IsHideOnStart = true;

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.Visible = !IsHideOnStart;
    }
}
