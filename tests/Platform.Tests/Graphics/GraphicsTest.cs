using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Tests.Graphics;

/// <summary>An engine test that also starts and ends with an empty sprite atlas and art catalogue.</summary>
public abstract class GraphicsTest : EngineTest
{
    protected GraphicsTest()
    {
        SpriteAtlas.Clear();
        SpriteArt.Clear();
    }

    public override void Dispose()
    {
        SpriteAtlas.Clear();
        SpriteArt.Clear();
        base.Dispose();
    }
}
