namespace Strikeline.Game.Player;

/// <summary>
/// A date kept as a UTC file time (100-nanosecond intervals since 1601-01-01 UTC), the form saved records use;
/// 0 means no date.
/// </summary>
public readonly record struct JsonDateTime
{
    /// <summary>The file time of the last moment a date can hold; larger values could not be turned back into a date.</summary>
    public static readonly long MaxValue = DateTime.MaxValue.ToFileTimeUtc();

    public JsonDateTime(long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxValue);
        Value = value;
    }

    public long Value { get; }

    public bool HasDate => Value != 0;

    public static implicit operator JsonDateTime(DateTime date) => new(date.ToFileTimeUtc());

    public static implicit operator DateTime(JsonDateTime time) => DateTime.FromFileTimeUtc(time.Value);
}
