/*
 * Checks that LogRotation.RollIfFull renames a log over its size limit to ".1", shifts the older
 * one to ".2" and drops what exceeds the kept count.
 */
using HireDesk.Engine.Storage;

namespace HireDesk.Engine.Tests.Storage;

public class LogRotationTests
{
    [Fact]
    public void A_full_log_moves_to_dot_one_and_only_the_newest_few_are_kept()
    {
        var dir = Directory.CreateTempSubdirectory("hiredesk-logs-").FullName;
        try
        {
            var log = Path.Combine(dir, "desktop.log");
            // A log that does not exist yet is not rolled.
            Assert.False(LogRotation.RollIfFull(log, maxBytes: 4, kept: 2));
            for (int session = 1; session <= 4; session++)
            {
                File.WriteAllText(log, "s" + session);
                // "s1" is 2 bytes and stays under the limit of 3; the appended dots make it 5, so
                // the next call rolls it.
                Assert.False(LogRotation.RollIfFull(log, maxBytes: 3, kept: 2));
                File.AppendAllText(log, "...");
                Assert.True(LogRotation.RollIfFull(log, maxBytes: 3, kept: 2));
                Assert.False(File.Exists(log));
            }
            Assert.Equal(("s4...", "s3..."), (File.ReadAllText(log + ".1"), File.ReadAllText(log + ".2")));
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
