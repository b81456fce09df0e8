using System.IO;

namespace Orvane.Desktop;

/// <summary>
/// The profile folder made ready before anything is written to it: it exists, files can be made in it, the
/// preferences file can be read and replaced, and this copy of the game holds its lock file. The lock is
/// held until the program ends; the system lets it go even when the program is killed, so a lock file left
/// behind by a crash means nothing.
/// </summary>
internal sealed class ProfileFolder : System.IDisposable
{
    public const string LockFileName = "lock";

    readonly FileStream _lock;

    ProfileFolder(string path, FileStream lockFile)
    {
        this.path = path;
        _lock = lockFile;
    }

    public string path { get; }

    /// <summary>The folder ready and locked, or null with the message and exit code that say why not.</summary>
    public static ProfileFolder? Open(string path, out string problem, out int exitCode)
    {
        exitCode = ExitCode.ProfileUnusable;
        try
        {
            Directory.CreateDirectory(path);
            var lockFile = TakeLock(path, out problem, out exitCode);
            if (lockFile is null) return null;
            problem = CheckFiles(path) ?? "";
            if (problem.Length == 0) return new ProfileFolder(path, lockFile);
            lockFile.Dispose();
            exitCode = ExitCode.ProfileUnusable;
            return null;
        }
        catch (System.Exception ex) when (ex is IOException or System.UnauthorizedAccessException or System.NotSupportedException)
        {
            problem = $"cannot use the profile folder '{path}': {Reason(ex)}; pass --profile DIR to use another";
            exitCode = ExitCode.ProfileUnusable;
            return null;
        }
    }

    static FileStream? TakeLock(string path, out string problem, out int exitCode)
    {
        problem = "";
        exitCode = ExitCode.Ok;
        FileStream stream;
        // Unbuffered, so that a full disk shows at the write below and not when the lock is let go.
        try { stream = new FileStream(Path.Combine(path, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0); }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            problem = $"the profile folder '{path}' is in use by another running copy of the game; close it first, or pass --profile DIR to use another";
            exitCode = ExitCode.ProfileInUse;
            return null;
        }
        // Who holds the lock is only a help for a person looking at the folder: a full disk must not stop the game.
        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes($"{System.Environment.ProcessId}\n");
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException) { }
        return stream;
    }

    // The lock refusal is EWOULDBLOCK on Linux, EAGAIN on macOS and a sharing or lock violation on Windows.
    static bool IsHeldByAnother(IOException ex) =>
        ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Null when files can be made in the folder and the preferences file can be read and replaced.</summary>
    static string? CheckFiles(string path)
    {
        string Unusable(string what, string why) => $"cannot use the profile folder '{path}': {what} {why}; pass --profile DIR to use another";
        try
        {
            // A file made and gone again: a read-only or immutable folder refuses it.
            using (new FileStream(Path.Combine(path, $".write-check-{System.Environment.ProcessId}"), FileMode.Create,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (System.Exception ex) when (ex is IOException or System.UnauthorizedAccessException)
        {
            return Unusable("no file can be written in it", $"({Reason(ex)})");
        }
        foreach (var name in new[] { "prefs.json", "prefs.json.last-good" })
        {
            var file = Path.Combine(path, name);
            if (Directory.Exists(file)) return Unusable($"'{name}' is a folder,", "not a file");
            if (!File.Exists(file)) continue;
            try
            {
                using var s = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
                s.ReadByte();
            }
            catch (System.Exception ex) when (ex is IOException or System.UnauthorizedAccessException)
            {
                return Unusable($"'{name}' cannot be read and written", $"({Reason(ex)})");
            }
        }
        return null;
    }

    static string Reason(System.Exception ex) => ex.Message.TrimEnd('.');

    public void Dispose()
    {
        try { _lock.Dispose(); }
        catch (IOException) { }
    }
}
