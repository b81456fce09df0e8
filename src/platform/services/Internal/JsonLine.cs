using System;
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orvane.Platform.Services;

/// <summary>One JSON object on one line, opened with the call's time and name: what the stand-ins record.</summary>
internal sealed class JsonLine : IDisposable
{
    readonly ArrayBufferWriter<byte> _buffer = new(256);

    JsonLine(string call)
    {
        json = new Utf8JsonWriter(_buffer);
        json.WriteStartObject();
        json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        json.WriteString("call", call);
    }

    /// <summary>Starts the line of a call.</summary>
    public static JsonLine Of(string call) => new(call);

    /// <summary>The writer, for the fields after the call's name.</summary>
    public Utf8JsonWriter json { get; }

    /// <summary>Closes the object and returns the line.</summary>
    public string Finish()
    {
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    public void Dispose() => json.Dispose();
}
