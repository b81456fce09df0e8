/*
 * Checks that a throwing call bound in data neither stops the bindings after it nor floods the
 * log. Two copies of one template invoke an event bound first to Holder.Fail and then to
 * Holder.Poke, while a log handler collects the exceptions.
 */
namespace Orvane.Platform.Tests.Data;

public sealed class DataEventTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_failing_bound_call_is_logged_once_per_binding_and_the_calls_after_it_still_run()
    {
        var db = _data.With("templates/t.json", """
            { "name": "T", "components": [ { "type": "Holder", "onPoke": [
                { "target": "#T", "component": "Holder", "method": "Fail" },
                { "target": "#T", "component": "Holder", "method": "Poke" } ] } ] }
            """).Load();
        using var world = new TestWorld(db);
        var a = EngineObject.Instantiate(db.GetTemplate("t")).GetComponent<Holder>()!;
        var b = EngineObject.Instantiate(db.GetTemplate("t")).GetComponent<Holder>()!;
        var errors = new List<string>();
        // The log event is static, so a handler left on it would go on receiving messages from
        // later tests.
        Log.messageReceived += OnLog;
        try
        {
            for (int i = 0; i < 3; i++) a.onPoke.Invoke();
            b.onPoke.Invoke();
        }
        finally { Log.messageReceived -= OnLog; }

        Assert.Equal(new[] { "poke", "poke", "poke" }, a.pokes);
        Assert.Equal(new[] { "poke" }, b.pokes);
        // Fail throws four times, three on a and once on b, but each copy's binding logs only its
        // first failure.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Holder.Fail", e, StringComparison.Ordinal));

        void OnLog(string message, string trace, LogType type)
        {
            if (type == LogType.Exception) errors.Add(message);
        }
    }
}
