using System.Globalization;
using System.Numerics;
using Spook;

/// <summary>Small helpers for positions, parsing and laying out a row of children.</summary>
public static class OrvikExtensions
{
    /// <summary>A point drawn uniformly within ±range of <paramref name="pos"/> on each axis.</summary>
    public static Vector3 GetRandomInRange(Vector3 pos, float rangeX, float rangeY, float rangeZ) => new(
        pos.X + Rand.Range(-rangeX, rangeX), pos.Y + Rand.Range(-rangeY, rangeY), pos.Z + Rand.Range(-rangeZ, rangeZ));

    public static Vector3 GetRandomInRange(Vector3 pos, float range) => GetRandomInRange(pos, range, range, range);

    public static Vector3 Round(this Vector3 v, int decimalPlaces) => new(
        MathF.Round(v.X, decimalPlaces), MathF.Round(v.Y, decimalPlaces), MathF.Round(v.Z, decimalPlaces));

    /// <summary>Three numbers separated by commas, in brackets or not, written the way this machine writes numbers; zero when it is anything else.</summary>
    public static Vector3 ToVector3(string sVector)
    {
        if (string.IsNullOrWhiteSpace(sVector)) return Vector3.Zero;
        var s = sVector.Trim();
        if (s.StartsWith('(') && s.EndsWith(')')) s = s[1..^1];
        var parts = s.Split(',');
        if (parts.Length != 3) return Vector3.Zero;
        var v = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.CurrentCulture, out v[i])) return Vector3.Zero;
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>The product's name in lower case with underscores for spaces, for file and folder names.</summary>
    public static string ProductNameSimplified => (Engine.Current?.Platform?.ProductName ?? "").ToLowerInvariant().Replace(' ', '_');

    /// <summary>
    /// Lays the children of <paramref name="target"/> out in a row centred on it, <paramref name="distance"/>
    /// apart: left to right, or top to bottom; their other coordinates stay.
    /// </summary>
    public static void SortChild(Transform target, int numOfList, float distance, bool isHorizontal)
    {
        if (target == null) return;
        float first = (numOfList - 1) * distance / 2f;
        for (int i = 0; i < target.ChildCount; i++)
        {
            var child = target.GetChild(i);
            var p = child.LocalPosition;
            if (isHorizontal) p.X = -first + i * distance;
            else p.Y = first - i * distance;
            child.LocalPosition = p;
        }
    }
}
