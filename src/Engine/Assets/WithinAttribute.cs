namespace Spook;

/// <summary>
/// The range a number of a data record may take (both ends included). A value read from a data file
/// outside it, like any NaN or infinity, is replaced by the record's built-in value with one log line.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WithinAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}

/// <summary>A data record that can tell what is wrong with it beyond its ranges (a missing id, a pair that does not match).</summary>
public interface ICheckedData
{
    /// <summary>What makes the record unusable, or null when it is fine.</summary>
    string Fault();
}
