using System;

namespace Orvane.Platform.Data;

/// <summary>Bad data: names the file, the JSON path inside it and what was expected there.</summary>
public sealed class DataException : Exception
{
    /// <summary>A fault in <paramref name="file"/> at <paramref name="jsonPath"/>
    /// ("$.components[2].speed").</summary>
    public DataException(string file, string jsonPath, string problem, Exception? inner = null)
        : base($"{file}: {jsonPath}: {problem}", inner)
    {
        this.file = file;
        this.jsonPath = jsonPath;
        this.problem = problem;
    }

    /// <summary>The data file, relative to the data folder.</summary>
    public string file { get; }
    /// <summary>Where in the file, as a JSON path from "$".</summary>
    public string jsonPath { get; }
    /// <summary>What is wrong and what was expected.</summary>
    public string problem { get; }
}
