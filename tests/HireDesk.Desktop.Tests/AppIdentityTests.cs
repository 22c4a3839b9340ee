/*
 * Runs the icon writer against real temporary folders, once where it succeeds and once where the
 * target cannot be created. The first test reads the files back from disk and separately inspects
 * freshly painted pixels; both delete what they made in a finally block.
 */
using HireDesk.Game.Ui;

namespace HireDesk.Desktop.Tests;

public class AppIdentityTests
{
    [Fact]
    public void Every_hicolor_size_is_written_as_a_png_of_that_size_with_a_clear_corner_and_the_tile_behind_the_badge()
    {
        var dir = Directory.CreateTempSubdirectory("hiredesk-icons-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, AppIdentity.WriteIcons(dir, output, TextWriter.Null));
            foreach (int size in IconPainter.AppIconSizes)
            {
                var path = AppIdentity.IconPath(dir, size);
                Assert.Contains(path, output.ToString());
                var bytes = File.ReadAllBytes(path);
                // PNG signature, then the IHDR's width and height (big-endian) at bytes 16 and 20.
                Assert.Equal(0x89, bytes[0]);
                Assert.Equal((size, size), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)),
                    System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));

                var pixels = IconPainter.AppIcon(size).Pixels;
                Assert.Equal(0, pixels[0].A);
                // Pixels are one flat array, so row times size plus column finds one: at size 48,
                // 16 * 48 + 16 = 784, a third in from both edges.
                Assert.Equal(255, pixels[size / 3 * size + size / 3].A);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_and_exit_one()
    {
        // GetTempFileName creates the file, so a directory beneath that path cannot be made.
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, AppIdentity.WriteIcons(Path.Combine(file, "icons"), TextWriter.Null, error));
            // TrimEnd drops the closing line break, which Split would otherwise count as a second
            // entry.
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
