namespace Platform.Graphics;

/// <summary>Something with a colour an animation can drive (renderers; UI widgets may implement it too).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
