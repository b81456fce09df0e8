using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Core;

public sealed class PreferenceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-prefs", Guid.NewGuid().ToString("N"));

    public PreferenceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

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
            store.SetString("k", "v");
            Assert.Equal("v", new PreferenceStore(File_).GetString("k"));
        }
        finally { Log.messageReceived -= Sink; }
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_reported_as_left_in_place()
    {
        File.WriteAllText(File_, "not json at all");
        // Folders in the way of every name the store could pick in the next few seconds.
        var now = DateTime.UtcNow;
        for (int s = -1; s <= 5; s++) Directory.CreateDirectory($"{File_}.bad-{now.AddSeconds(s):yyyyMMddTHHmmss}");
        var errors = new List<string>();
        void Sink(string m, string t, LogType type) { if (type == LogType.Error) errors.Add(m); }
        Log.messageReceived += Sink;
        try
        {
            Assert.False(new PreferenceStore(File_).HasKey("GameSave"));
            Assert.Contains("could not move them", Assert.Single(errors), StringComparison.Ordinal);
            Assert.Equal("not json at all", File.ReadAllText(File_));
        }
        finally { Log.messageReceived -= Sink; }
    }
}
