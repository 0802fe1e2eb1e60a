using System.Globalization;

namespace IdiomPuzzle.Host;

/// <summary>
/// The range, both ends included, of a numeric host setting. A value of host-settings.json outside it is refused on
/// its own, with a warning naming the setting, and the default is used (<see cref="HostSettingsFile"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class AllowedRangeAttribute(double min, double max) : Attribute
{
    public double Min => min;

    public double Max => max;

    /// <summary>Whether <paramref name="value"/> lies in the range; NaN never does.</summary>
    public bool Allows(double value) => value >= min && value <= max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
}
