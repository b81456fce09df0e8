/*
 * Checks that one failing log handler cannot silence the others: its exception goes to standard
 * error and the next handler still runs.
 */
namespace Orvane.Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    readonly List<string> _heard = new();
    readonly Action<string, string, LogType> _failing;
    readonly Action<string, string, LogType> _later;
    readonly TextWriter _stderr = Console.Error;
    readonly StringWriter _said = new();

    /// <summary>
    /// Log and Console are process-wide, so Dispose undoes both changes. The handlers are kept in
    /// fields because removal needs the same delegates that were added.
    /// </summary>
    public LogTests()
    {
        _failing = (m, _, _) =>
        {
            _heard.Add("failing " + m);
            throw new IOException("disk full");
        };
        _later = (m, _, t) => _heard.Add($"later {m} {t}");
        Console.SetError(_said);
    }

    public void Dispose()
    {
        Log.messageReceived -= _failing;
        Log.messageReceived -= _later;
        Console.SetError(_stderr);
    }

    [Fact]
    public void A_handler_that_throws_is_said_on_standard_error_and_the_handlers_after_it_still_hear_the_message()
    {
        Log.messageReceived += _failing;
        Log.messageReceived += _later;
        Log.Error("broken");
        Assert.Equal(new[] { "failing broken", "later broken Error" }, _heard);
        Assert.Contains("disk full", _said.ToString());

        Log.messageReceived -= _failing;
        Log.Warning("odd");
        Assert.Equal("later odd Warning", _heard[^1]);
        // Two entries from the first message and one from the second, as the failing handler is
        // detached.
        Assert.Equal(3, _heard.Count);
    }
}
