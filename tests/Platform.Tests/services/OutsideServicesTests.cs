using System.Text.Json;
using Orvane.Platform.Data;
using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public sealed class OutsideServicesTests : IDisposable
{
    /// <summary>
    /// 32 upper-case letters and digits, the form that GetInstance accepts.
    /// </summary>
    const string KEY = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    readonly TestWorld _world;

    public OutsideServicesTests()
    {
        var assets = AssetDatabase.Empty();
        assets.settings.services.attributionSdkKey = KEY;
        _world = new TestWorld(assets);
    }

    public void Dispose()
    {
        // Null removes the variable; left set, it would replace the settings key in tests that run
        // later in this process.
        Environment.SetEnvironmentVariable(OutsideServices.AttributionKeyVariable, null);
        _world.Dispose();
    }

    OutsideServices Services => _world.engine.GetModule<OutsideServices>();

    List<JsonElement> Lines(string file)
    {
        // Without the flush the file could be read before the last calls are in it.
        Assert.True(Services.Flush(TimeSpan.FromSeconds(10)));
        return File.ReadAllLines(Path.Combine(_world.profile, file)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public void The_analytics_stand_in_writes_one_line_per_call_with_the_parameters_in_the_order_given()
    {
        Services.analytics.Initialize();
        // The quote in g"1 checks escaping, and the empty playTime must be recorded rather than
        // left out.
        Services.analytics.NewCustomEvent("MapCleared", [new("mapGroupID", "g\"1"), new("clearCount", "3"), new("playTime", "")]);

        var lines = Lines(OutsideServices.AnalyticsFileName);
        Assert.Equal(new[] { "initialise", "newCustomEvent" }, lines.Select(l => l.GetProperty("call").GetString()));
        Assert.Equal("MapCleared", lines[1].GetProperty("event").GetString());
        var parameters = lines[1].GetProperty("parameters").EnumerateArray()
            .Select(p => (p.GetProperty("key").GetString()!, p.GetProperty("value").GetString()!)).ToList();
        Assert.Equal(new[] { ("mapGroupID", "g\"1"), ("clearCount", "3"), ("playTime", "") }, parameters);
    }

    [Fact]
    public void The_attribution_stand_in_records_its_calls_with_a_fingerprint_of_the_key_and_never_the_key()
    {
        var instance = Services.attribution.GetInstance(Services.attributionSdkKey)!;
        instance.SetAppStoreType(AppStoreType.GooglePlay);
        instance.Connect();
        // The same key gives back the same object, but the call is still recorded, hence the
        // second getInstance below.
        Assert.Same(instance, Services.attribution.GetInstance(KEY));

        var lines = Lines(OutsideServices.AttributionFileName);
        Assert.Equal(new[] { "getInstance", "setAppStoreType", "connect", "getInstance" }, lines.Select(l => l.GetProperty("call").GetString()));
        Assert.Equal(OutsideServices.Fingerprint(KEY), lines[0].GetProperty("key").GetString());
        Assert.Equal(8, OutsideServices.Fingerprint(KEY).Length);
        Assert.Equal(1, lines[1].GetProperty("value").GetInt32());
        // Searches the raw text of the file, so the key would be found in any field.
        Assert.DoesNotContain(KEY, File.ReadAllText(Path.Combine(_world.profile, OutsideServices.AttributionFileName)));
    }

    /// <summary>
    /// In turn: empty, lower case, 31 characters, and 32 characters with a hyphen among them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234-")]
    public void A_missing_or_malformed_key_gets_no_instance(string key) =>
        Assert.Null(Services.attribution.GetInstance(key));

    [Fact]
    public void The_environment_variable_overrides_the_key_of_the_project_settings()
    {
        Assert.Equal(KEY, Services.attributionSdkKey);
        // Set after the engine has started and padded with spaces: the property must read the
        // variable on each use and trim it.
        Environment.SetEnvironmentVariable(OutsideServices.AttributionKeyVariable, " ZYXWVUTSRQPONMLKJIHGFEDCBA543210 ");
        Assert.Equal("ZYXWVUTSRQPONMLKJIHGFEDCBA543210", Services.attributionSdkKey);
    }

    [Fact]
    public void The_stand_ins_caps_and_files_end_with_the_engine()
    {
        // Set before the first call, so the file is capped from its first line. A hundred lines of
        // over 100 characters far exceed 2048 bytes.
        Services.fileCapBytes = 2048;
        for (int i = 0; i < 100; i++) Services.analytics.NewCustomEvent("Log", [new("condition", new string('e', 100))]);
        // No flush here: shutting down must write what is waiting and close the files.
        _world.engine.Shutdown();
        // The pattern matches both the current file and the one moved aside.
        var files = Directory.GetFiles(_world.profile, "analytics*.jsonl");
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 2048));
        // Closed: the profile can be removed at once.
        foreach (var f in files) File.Delete(f);
    }
}
