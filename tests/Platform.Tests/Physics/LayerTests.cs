/*
 * Checks the layer name table, the masks built from names and the table of layer pairs that ignore
 * each other. These are static engine state, so the last test also checks that an engine reset
 * restores them.
 */
using Platform.Physics;
using Platform.Runtime;
using Phys = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public sealed class LayerTests : PhysicsTest
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("shell", -1)]
    [InlineData("", -1)]
    public void Default_layer_names(string name, int layer)
    {
        Assert.Equal(layer, Phys.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, Phys.LayerToName(layer));
    }

    [Fact]
    public void Named_layers_make_masks_and_reset_with_the_engine()
    {
        Phys.SetLayerName(9, "shell");
        Assert.Equal(9, LayerMask.NameToLayer("shell"));
        Assert.Equal("shell", Phys.LayerNames[9]);
        // Bits 9, 5 and 0 give 512 + 32 + 1 = 545; the unknown name adds no bit.
        Assert.Equal((1 << 9) | (1 << 5) | 1, LayerMask.GetMask("shell", "UI", "Default", "no such layer"));
        Assert.Equal("", Phys.LayerToName(40));
        Assert.True(new LayerMask(LayerMask.GetMask("shell")).Contains(9));

        Phys.IgnoreLayerCollision(9, 3);
        Assert.True(Phys.GetIgnoreLayerCollision(3, 9));
        Phys.IgnoreLayerCollision(3, 9, false);
        Assert.False(Phys.GetIgnoreLayerCollision(9, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Phys.IgnoreLayerCollision(32, 0));

        // Ignored again because the pair was just switched back on; otherwise the check after the
        // reset would pass without the reset doing anything.
        Phys.IgnoreLayerCollision(9, 3);
        Engine.ResetAll();
        Assert.Equal(-1, Phys.NameToLayer("shell"));
        Assert.False(Phys.GetIgnoreLayerCollision(9, 3));
    }
}
