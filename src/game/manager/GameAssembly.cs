using System.Reflection;

namespace Orvane.GameFlow;

/// <summary>The game's assembly, which the program registers so that data can name the game's classes.</summary>
public static class GameAssembly
{
    public static Assembly Instance => typeof(GameAssembly).Assembly;
}
