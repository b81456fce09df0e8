/*
 * Tests JsonLinesWriter against real files in a temporary folder. Lines go in through Append,
 * which reports nothing back, so a test calls Flush or disposes the writer before it looks at
 * droppedLines, the error stream or the file. Most failures are provoked by preparing the path
 * first, with a folder in place of the file or with a half-written line. Where a test reads the
 * file, the writer has been disposed by then.
 */
using System.Text.Json;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public sealed class JsonLinesWriterTests : IDisposable
{
    /// <summary>
    /// A new name per test instance keeps tests from meeting in one file. The folder is not created
    /// here, so the writer has to make missing folders itself.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-jsonl", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up is best effort: a missing folder or a file still held open must not fail a test
        // that passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Gives 96 to 98 characters depending on the digits of i, so a 4096-byte file holds about 41
    /// lines.
    /// </summary>
    static string Line(int i) => JsonSerializer.Serialize(new { n = i, pad = new string('x', 80) });

    [Fact]
    public void Lines_land_in_order_and_at_the_cap_the_file_moves_aside_so_two_files_hold_the_newest_lines()
    {
        var errors = new StringWriter();
        var path = Path.Combine(_folder, "sub", "events.jsonl");
        using (var writer = new JsonLinesWriter(path, maxBytes: 4096, errors))
        {
            // Some 19 KB in all, enough to fill the file several times, so older rotated files
            // must be overwritten.
            for (int i = 0; i < 200; i++) writer.Append(Line(i));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(0, writer.droppedLines);
        }

        var rotated = Path.Combine(_folder, "sub", "events.1.jsonl");
        Assert.Equal(new[] { "events.1.jsonl", "events.jsonl" }, Directory.GetFiles(Path.Combine(_folder, "sub")).Select(Path.GetFileName).Order());
        Assert.True(new FileInfo(path).Length <= 4096 && new FileInfo(rotated).Length <= 4096);
        // The rotated file comes first because it holds the older lines.
        var kept = File.ReadAllLines(rotated).Concat(File.ReadAllLines(path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToList();
        // Whole lines only, the newest ones, in the order they were given.
        Assert.Equal(Enumerable.Range(200 - kept.Count, kept.Count), kept);
        Assert.True(kept.Count > 30);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_drops_its_lines_says_so_once_on_the_error_stream_and_never_throws()
    {
        // A folder where the file should be: every open fails.
        var path = Path.Combine(_folder, "events.jsonl");
        Directory.CreateDirectory(path);
        var errors = new StringWriter();
        using var writer = new JsonLinesWriter(path, errors: errors);

        for (int i = 0; i < 50; i++) writer.Append(Line(i));
        // Flush succeeds even though nothing reached the disk: dropped lines count as dealt with.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(50, writer.droppedLines);
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("events.jsonl", said[0]);
    }

    [Fact]
    public void A_line_longer_than_the_cap_is_dropped_and_the_lines_around_it_are_kept()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        var errors = new StringWriter();
        using (var writer = new JsonLinesWriter(path, maxBytes: 2048, errors))
        {
            writer.Append("{\"n\":1}");
            writer.Append("{\"big\":\"" + new string('y', 5000) + "\"}");
            writer.Append("{\"n\":2}");
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(1, writer.droppedLines);
        }
        // The oversized line causes no rotation either, since both neighbours are still in the
        // same file.
        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2}" }, File.ReadAllLines(path));
        Assert.Contains("longer than", errors.ToString());
    }

    [Fact]
    public void A_file_left_ending_inside_a_line_gets_the_line_ended_before_new_lines()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        Directory.CreateDirectory(_folder);
        // The second record has no line end, as after a crash in mid-write. Appending straight on
        // would spoil the new record too.
        File.WriteAllText(path, "{\"n\":1}\n{\"n\":");
        using (var writer = new JsonLinesWriter(path, errors: new StringWriter()))
        {
            writer.Append("{\"n\":3}");
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":", "{\"n\":3}" }, File.ReadAllLines(path));
    }

    [Fact]
    public void After_closing_nothing_more_is_written_and_appending_is_harmless()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        var writer = new JsonLinesWriter(path, errors: new StringWriter());
        writer.Append("{\"n\":1}");
        // No Flush before this, so Dispose itself must write the waiting line.
        writer.Dispose();
        writer.Append("{\"n\":2}");
        writer.Dispose();
        Assert.Equal(new[] { "{\"n\":1}" }, File.ReadAllLines(path));
        Assert.Equal(1, writer.droppedLines);
    }
}
