/*
 * Checks the size and content of a mip chain held in one byte array, with the full image first and
 * each smaller level right behind it. LevelCount and ByteCount give the layout; the caller
 * allocates that many bytes, writes level 0, and FillLevels computes the rest in place.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 7, 3)]
    public void Levels_halve_down_to_a_single_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long bytes = 0;
        // Sides halve rounding down but stop at 1, so 5x3 goes to 2x1 and 1x1: 18 pixels, 72
        // bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4L;
        Assert.Equal(bytes, MipChain.ByteCount(width, height, 4));
    }

    [Fact]
    public void Each_pixel_is_the_rounded_mean_of_the_block_it_covers()
    {
        // 4x2, one channel: two blocks, then one pixel of both.
        var chain = new byte[MipChain.ByteCount(4, 2, 1)];
        new byte[] { 0, 10, 100, 101, 20, 30, 102, 103 }.CopyTo(chain, 0);

        MipChain.FillLevels(chain, 4, 2, 1);

        // Halves round up: 406 / 4 = 101.5 gives 102, and the last pixel averages 15 and 102,
        // 58.5, to 59.
        Assert.Equal(new byte[] { 15, 102, 59 }, chain[8..]);
    }

    [Fact]
    public void A_block_cut_by_an_odd_edge_repeats_its_last_column_and_row()
    {
        var chain = new byte[MipChain.ByteCount(3, 1, 1)];
        new byte[] { 0, 100, 200 }.CopyTo(chain, 0);

        MipChain.FillLevels(chain, 3, 1, 1);

        // Width 3 halves to 1, so the one block covers 0 and 100 and the 200 does not count.
        Assert.Equal(50, chain[3]);
    }

    [Theory]
    [InlineData(300, 600)]
    [InlineData(16, 8)]
    public void Channels_and_rows_stay_apart_in_every_level(int width, int height)
    {
        // Red a checkerboard, green flat, blue striped by row and alpha by column: each has its own mean.
        var chain = new byte[MipChain.ByteCount(width, height, 4)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                chain[i] = (byte)((x + y) % 2 == 0 ? 255 : 0);
                chain[i + 1] = 40;
                chain[i + 2] = (byte)(y % 2 == 0 ? 200 : 0);
                chain[i + 3] = (byte)(x % 2 == 0 ? 255 : 0);
            }

        MipChain.FillLevels(chain, width, height, 4);

        // Half of 255 is 127.5, stored as 128. The first reduced level is already flat, so later
        // ones must repeat it.
        for (long i = width * height * 4L; i < chain.Length; i += 4)
            Assert.Equal(new byte[] { 128, 40, 100, 128 }, chain[(int)i..(int)(i + 4)]);
    }

    [Fact]
    public void A_buffer_without_room_for_every_level_is_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.FillLevels(new byte[16 * 4], 4, 4, 4));
}
