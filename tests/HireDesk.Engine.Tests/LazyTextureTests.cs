/*
 * Checks that a Texture built from a paint callback runs it at the first pixel read, once, and
 * that concurrent readers get the finished picture.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Engine.Tests;

public class LazyTextureTests
{
    [Fact]
    public void A_texture_painted_on_first_read_paints_once_and_only_when_read()
    {
        int paints = 0;
        var texture = new Texture(4, 2, t =>
        {
            // The callback writes through the texture it is painting, so that access must not
            // start painting again, or the count would pass 1.
            paints++;
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++) t[x, y] = new Color((byte)x, (byte)y, 0, 255);
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(new Color(3, 1, 0, 255), texture[3, 1]);
        Assert.Equal(8, texture.Pixels.Length);
        Assert.True(texture.IsPainted);
        Assert.Equal(1, paints);
    }

    [Fact]
    public async Task Readers_on_other_threads_wait_for_the_whole_picture()
    {
        var texture = new Texture(64, 64, t =>
        {
            for (int i = 0; i < t.Pixels.Length; i++)
            {
                // The pause after 100 of 4096 pixels keeps painting open, so a reader that did not
                // wait would find unpainted pixels.
                if (i == 100) Thread.Sleep(50);
                t.Pixels[i] = Color.White;
            }
        });
        var reads = Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.Pixels.All(p => p == Color.White))).ToArray();
        var whole = await Task.WhenAll(reads);
        Assert.All(whole, Assert.True);
    }
}
