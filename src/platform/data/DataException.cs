using System;

namespace Orvane.Platform.Data;

/// <summary>Bad data: names the file, the JSON path inside it and what was expected there.</summary>
public sealed class DataException : Exception
{
    public DataException(string file, string jsonPath, string problem, Exception? inner = null)
        : base($"{file}: {jsonPath}: {problem}", inner)
    {
        this.file = file;
        this.jsonPath = jsonPath;
        this.problem = problem;
    }

    public string file { get; }
    public string jsonPath { get; }
    public string problem { get; }
}
