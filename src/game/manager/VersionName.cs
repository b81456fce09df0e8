using System.Globalization;
using System.Text;

namespace Orvane.GameFlow;

/// <summary>A version number major.minor.patch read leniently from text, compared piece by piece.</summary>
public sealed class VersionName : IEquatable<VersionName>
{
    public int Major { get; set; }
    public int Minor { get; set; }
    public int Patch { get; set; }

    /// <summary>
    /// Reads "1.2.3". Each dot-separated piece keeps only its decimal digits ("0b3" counts as 3) and a piece
    /// left empty counts as 0; missing pieces are 0 and pieces after the third are ignored. Empty text is 0.0.0.
    /// </summary>
    public VersionName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var pieces = text.Split('.');
        Major = Piece(pieces, 0);
        Minor = Piece(pieces, 1);
        Patch = Piece(pieces, 2);
    }

    public VersionName(int major, int minor, int patch)
    {
        Major = major;
        Minor = minor;
        Patch = patch;
    }

    static int Piece(string[] pieces, int index)
    {
        if (index >= pieces.Length) return 0;
        var digits = new StringBuilder();
        foreach (char c in pieces[index])
            if (c is >= '0' and <= '9') digits.Append(c);
        if (digits.Length == 0) return 0;
        return int.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    static int Compare(VersionName a, VersionName b)
    {
        int c = a.Major.CompareTo(b.Major);
        if (c != 0) return c;
        c = a.Minor.CompareTo(b.Minor);
        return c != 0 ? c : a.Patch.CompareTo(b.Patch);
    }

    // Comparisons with an absent value are false, as for nullable numbers.
    public static bool operator <(VersionName? a, VersionName? b) => a is not null && b is not null && Compare(a, b) < 0;
    public static bool operator >(VersionName? a, VersionName? b) => a is not null && b is not null && Compare(a, b) > 0;
    public static bool operator <=(VersionName? a, VersionName? b) => a is not null && b is not null && Compare(a, b) <= 0;
    public static bool operator >=(VersionName? a, VersionName? b) => a is not null && b is not null && Compare(a, b) >= 0;

    public static bool operator ==(VersionName? a, VersionName? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(VersionName? a, VersionName? b) => !(a == b);

    public bool Equals(VersionName? other) =>
        other is not null && (ReferenceEquals(this, other) || (Major == other.Major && Minor == other.Minor && Patch == other.Patch));

    public override bool Equals(object? obj) => obj is VersionName other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Major, Minor, Patch);

    public override string ToString() => $"{Major}.{Minor}.{Patch}";
}
