/*
 * Checks that PreferenceStore keeps its values through interrupted writes, damaged files and
 * folders that cannot be written. Each test has a temporary folder of its own and proves what
 * reached the disk by opening another store on the same file, not by asking the store that wrote
 * it. A damaged file is kept under a prefs.json.bad-* name, and the previous good state lives in a
 * separate file. Trouble is reported through Log errors and writeError instead of exceptions.
 */
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Core;

public sealed class PreferenceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-prefs", Guid.NewGuid().ToString("N"));

    public PreferenceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The trailing underscore keeps this property from hiding System.IO.File, which the tests call
    /// by its short name.
    /// </summary>
    string File_ => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void Values_survive_a_new_store_and_a_crash_mid_write()
    {
        var store = new PreferenceStore(File_);
        store.SetString("GameSave", "{\"a\":1}");
        // A crash between writing the temporary file and the rename leaves a stray temporary file.
        File.WriteAllText(File_ + ".tmp", "{ half writ");
        var again = new PreferenceStore(File_);
        Assert.Equal("{\"a\":1}", again.GetString("GameSave"));
        // This write has to get past the stray temporary file, and none may be left afterwards.
        again.SetString("GameSave", "{\"a\":2}");
        Assert.Equal("{\"a\":2}", new PreferenceStore(File_).GetString("GameSave"));
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_logged_and_replaced_by_an_empty_store()
    {
        File.WriteAllText(File_, "not json at all");
        var errors = new List<string>();
        void Sink(string m, string t, LogType type) { if (type == LogType.Error) errors.Add(m); }
        Log.messageReceived += Sink;
        try
        {
            var store = new PreferenceStore(File_);
            Assert.False(store.HasKey("GameSave"));
            Assert.Single(errors);
            var aside = Directory.GetFiles(_dir, "prefs.json.bad-*");
            Assert.Single(aside);
            Assert.Equal("not json at all", File.ReadAllText(aside[0]));
            // After the damage the store must be fully usable, with new values reaching the disk.
            store.SetString("k", "v");
            Assert.Equal("v", new PreferenceStore(File_).GetString("k"));
        }
        finally { Log.messageReceived -= Sink; }
    }

    /// <summary>
    /// Runs the action and returns the messages logged at Error level meanwhile. The handler is
    /// detached even when an assertion inside fails. Errors logged after the action returns are
    /// missed, so background writes must be flushed inside it.
    /// </summary>
    List<string> Errors(Action run)
    {
        var errors = new List<string>();
        void Sink(string m, string t, LogType type) { if (type == LogType.Error) errors.Add(m); }
        Log.messageReceived += Sink;
        try { run(); }
        finally { Log.messageReceived -= Sink; }
        return errors;
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_reported_as_left_in_place()
    {
        // A folder under the file's name can be neither read nor moved like a file.
        Directory.CreateDirectory(Path.Combine(File_, "inside"));
        var errors = Errors(() => Assert.False(new PreferenceStore(File_).HasKey("GameSave")));
        Assert.Contains("could not move it", Assert.Single(errors), StringComparison.Ordinal);
        // The folder must be untouched, as the message says it was left in place.
        Assert.True(Directory.Exists(Path.Combine(File_, "inside")));
    }

    [Fact]
    public void Quick_starts_on_a_broken_file_keep_every_broken_copy_under_a_name_of_its_own()
    {
        // The three starts follow within moments, so a name that repeated would cost an earlier
        // copy; all three texts must still be found.
        for (int start = 0; start < 3; start++)
        {
            File.WriteAllText(File_, $"broken {start}");
            Assert.False(new PreferenceStore(File_).HasKey("k"));
        }
        // GetFiles promises no order, so the contents are sorted before they are compared.
        var aside = Directory.GetFiles(_dir, "prefs.json.bad-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, aside);
    }

    /// <summary>One byte flipped in the stored file, where a key, a value, the checksum or the frame of the file
    /// is written: the file fails, is kept aside, and the copy from before the last write comes back.</summary>
    [Theory]
    [InlineData("\"GameSave\"", "\"GameSbve\"")]
    [InlineData("diamonds 9", "diamonds 8")]
    [InlineData("\"checksum\": \"sha256:", "\"checksum\": \"sha257:")]
    [InlineData("\"values\"", "\"valuez\"")]
    [InlineData("\"values\": {", "\"values\": [")]
    public void A_file_with_a_flipped_byte_is_kept_aside_and_the_last_good_copy_is_loaded(string written, string flipped)
    {
        var store = new PreferenceStore(File_);
        store.SetString("GameSave", "diamonds 7");
        // Two writes are needed: the second makes "diamonds 7" the last good copy, while the file
        // about to be damaged holds "diamonds 9".
        store.SetString("GameSave", "diamonds 9");
        var text = File.ReadAllText(File_);
        // Without this check a change in the file's layout would make Replace match nothing, and
        // the test would run on an intact file.
        Assert.Contains(written, text, StringComparison.Ordinal);
        File.WriteAllText(File_, text.Replace(written, flipped, StringComparison.Ordinal));

        var again = new PreferenceStore(File_);
        // The store was built outside Errors, yet its error is caught here: the file is read on
        // first use, not in the constructor.
        var errors = Errors(() => Assert.Equal("diamonds 7", again.GetString("GameSave")));
        Assert.Contains("last good copy", Assert.Single(errors), StringComparison.Ordinal);
        Assert.Contains(flipped, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"))), StringComparison.Ordinal);

        // The copy is put back under the file's name at once; the last good copy stays until a good file replaces it.
        Assert.Equal("diamonds 7", new PreferenceStore(File_).GetString("GameSave"));
        again.SetString("GameSave", "diamonds 10");
        Assert.Equal("diamonds 10", new PreferenceStore(File_).GetString("GameSave"));
        // Writing 10 over a good file holding 7 makes 7 the last good copy. That copy has the same
        // format, so a store can open it directly.
        Assert.Equal("diamonds 7", new PreferenceStore(again.lastGoodFile).GetString("GameSave"));
    }

    [Fact]
    public void A_file_of_the_earlier_version_without_a_checksum_still_loads()
    {
        File.WriteAllText(File_, "{\n  \"GameSave\": \"{\\u0022a\\u0022:1}\"\n}");
        var errors = Errors(() => Assert.Equal("{\"a\":1}", new PreferenceStore(File_).GetString("GameSave")));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_write_in_the_background_never_replaces_a_later_one_and_a_flush_waits_for_it()
    {
        var store = new PreferenceStore(File_);
        for (int i = 0; i < 20; i++) store.SetStringInBackground("GameSave", $"save {i}");
        // Flush returns true once the queued writes are on disk; reading the file before that
        // could show an older save.
        Assert.True(store.Flush());
        Assert.Equal("save 19", new PreferenceStore(File_).GetString("GameSave"));

        store.SetStringInBackground("GameSave", "autosave");
        // The background write was asked for earlier, so it must not land on top of this one,
        // however late it finishes.
        store.SetString("GameSave", "exit save");
        Assert.True(store.Flush());
        Assert.Equal("exit save", new PreferenceStore(File_).GetString("GameSave"));
    }

    [Fact]
    public void A_write_that_fails_throws_nothing_is_reported_once_and_mends_itself_when_the_folder_comes_back()
    {
        // A file where the store's folder should be: the folder cannot be made, so nothing can be written.
        var folder = Path.Combine(_dir, "profile");
        File.WriteAllText(folder, "in the way");
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        var errors = Errors(() =>
        {
            store.SetString("k", "1");
            store.SetStringInBackground("k", "2");
            // Flush answers false instead of throwing, and is called inside Errors so that a
            // failure in the background is counted too. Three failed writes give one error.
            Assert.False(store.Flush());
            store.SetString("k", "3");
        });
        Assert.Single(errors);
        Assert.NotNull(store.writeError);

        File.Delete(folder);
        // With the obstacle gone the store makes its folder itself, and the successful write
        // clears writeError.
        store.SetString("k", "4");
        Assert.Null(store.writeError);
        Assert.Equal("4", new PreferenceStore(store.file).GetString("k"));
    }
}
