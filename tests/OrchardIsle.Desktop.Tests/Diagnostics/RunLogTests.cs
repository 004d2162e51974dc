/*
 * Checks the log files that RunLog keeps from run to run and the recent lines it holds in memory.
 * Both tests write through the shared Log class while a RunLog is open, in a temporary folder of
 * their own. The collection keeps them apart from other tests that use the log sink.
 */
using OrchardIsle.Desktop.Diagnostics;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Tests.Diagnostics;

[Collection(LogSinkCollection.Name)]
public sealed class RunLogTests
{
    [Fact]
    public void Each_run_writes_its_own_log_and_the_last_three_runs_are_kept()
    {
        string dir = Directory.CreateTempSubdirectory("orchard-log-").FullName;
        try
        {
            for (int run = 1; run <= 5; run++)
            {
                // Disposed at the end of each pass, so one run's log is closed before the next
                // Start moves the files along.
                using var log = RunLog.Start(dir);
                Log.Info($"run {run}");
            }
            // Directory.GetFiles promises no order, hence the sort. Runs 1 and 2 have dropped out
            // by now.
            string[] files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray()!;
            Assert.Equal(["orchardisle.1.log", "orchardisle.2.log", "orchardisle.log"], files);
            Assert.EndsWith("run 5", File.ReadAllText(Path.Combine(dir, "orchardisle.log")).TrimEnd());
            Assert.EndsWith("run 4", File.ReadAllText(Path.Combine(dir, "orchardisle.1.log")).TrimEnd());
            Assert.EndsWith("run 3", File.ReadAllText(Path.Combine(dir, "orchardisle.2.log")).TrimEnd());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Recent_lines_keep_the_newest_and_a_log_folder_that_cannot_be_made_leaves_standard_error()
    {
        string dir = Directory.CreateTempSubdirectory("orchard-log-").FullName;
        try
        {
            // A file where the folder should be: no log file, but the run goes on and remembers its lines.
            string blocked = Path.Combine(dir, "logs");
            File.WriteAllText(blocked, "not a folder");
            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder.
            using var log = RunLog.Start(blocked);
            Assert.Null(log.FilePath);
            for (int i = 0; i < RunLog.RecentLinesKept + 5; i++) Log.Info($"line {i}");
            var recent = log.RecentLines();
            Assert.Equal(RunLog.RecentLinesKept, recent.Count);
            Assert.EndsWith($"line {RunLog.RecentLinesKept + 4}", recent[^1]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
